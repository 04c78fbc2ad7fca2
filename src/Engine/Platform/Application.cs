using Engine.Loop;

namespace Engine.Platform;

/// <summary>The application as the game sees it: playing flag, frame-rate target, data folder, quit.</summary>
public static class Application
{
    private static EngineRuntime R => EngineRuntime.Current;

    /// <summary>True from start-up until the application quits; asynchronous routines end when it drops.</summary>
    public static bool IsPlaying => R.IsPlaying;

    public static int TargetFrameRate
    {
        get => R.TargetFrameRate;
        set => R.TargetFrameRate = value;
    }

    public static string PersistentDataPath => R.DataFolder.Path;

    public static DataFolder DataFolder => R.DataFolder;

    public static bool HasFocus => R.HasFocus;

    /// <summary>Raised once when the application quits, after the components' quit callbacks.</summary>
    public static event Action? Quitting
    {
        add => R.Quitting += value;
        remove => R.Quitting -= value;
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => R.RequestQuit();

    public static IHapticsPort Haptics => R.Haptics;

    public static IScreenCapturePort ScreenCapture => R.ScreenCapture;
}
