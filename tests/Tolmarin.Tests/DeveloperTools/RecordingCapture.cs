using Engine.Platform;

namespace Tolmarin.Tests.DeveloperTools;

/// <summary>A screen that remembers the file names it was asked to save.</summary>
internal sealed class RecordingCapture : IScreenCapturePort
{
    public List<string> paths = new();

    public bool Capture(string path)
    {
        paths.Add(path);
        return true;
    }
}
