using Engine.Diagnostics;
using Engine.Platform;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>
/// Screenshots of the window. A request is taken when the frame it was made in has been drawn, before
/// the picture reaches the screen, so it shows that frame whole. A relative name goes into the data folder.
/// </summary>
internal sealed class RaylibScreenCapture : IScreenCapturePort
{
    private readonly List<string> pending = new();
    private readonly string baseFolder;

    public RaylibScreenCapture(string baseFolder) => this.baseFolder = baseFolder;

    public bool HasPending => pending.Count > 0;

    public bool Capture(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("A screenshot needs a file name.");
            return false;
        }

        pending.Add(Path.GetFullPath(Path.Combine(baseFolder, path)));
        return true;
    }

    /// <summary>Writes every waiting request from the frame just drawn; called before the buffers swap.</summary>
    public void WritePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // What is still waiting in the draw batch (the interface) must reach the picture first.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (string path in pending)
            {
                Write(image, path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }

    private static void Write(Image image, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot \"{path}\" could not be saved: {e.Message}");
            return;
        }

        if (Raylib.ExportImage(image, path))
        {
            Log.Info($"Screenshot saved to {path}");
        }
        else
        {
            Log.Error($"The screenshot \"{path}\" could not be saved.");
        }
    }
}
