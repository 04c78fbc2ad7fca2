using Engine.Rendering;

namespace Engine.Platform;

/// <summary>Draws the loaded scenes at the end of each frame. Headless runs have none.</summary>
public interface IRenderer
{
    /// <summary>Seconds the last frame's drawing took, the buffer swap included.</summary>
    double LastDrawSeconds { get; }

    /// <summary>Draws one frame: the world of <paramref name="frame"/> through its camera, then the interface.</summary>
    void Render(in RenderFrame frame);
}

/// <summary>Plays haptic patterns by kind number. The desktop has no device and only records them.</summary>
public interface IHapticsPort
{
    void Play(int kind);
}

/// <summary>Captures the last drawn frame into an image file.</summary>
public interface IScreenCapturePort
{
    bool Capture(string path);
}

internal sealed class NullHaptics : IHapticsPort
{
    // Each pulse's line is made once, a hard hit or a landing logs without making a new string, and with
    // a plain loop: the port is first used in the first frame of play, where no query code should compile.
    private static readonly string[] Lines = MakeLines();

    public void Play(int kind) => Diagnostics.Log.Debug((uint)kind < Lines.Length ? Lines[kind] : $"haptic {kind}");

    private static string[] MakeLines()
    {
        var lines = new string[(int)HapticKind.None + 1];
        for (int kind = 0; kind < lines.Length; kind++)
        {
            lines[kind] = $"haptic {kind}";
        }

        return lines;
    }
}

internal sealed class NullScreenCapture : IScreenCapturePort
{
    public bool Capture(string path) => false;
}
