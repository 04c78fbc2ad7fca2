using Engine.Diagnostics;

namespace Tolmarin.Desktop;

/// <summary>The same game without a window or sound, on the real clock, until --frames or Ctrl+C.</summary>
internal static class HeadlessGame
{
    public static int Run(LaunchOptions options, string? dataFolder, int seed)
    {
        var session = new GameSession(options, null, null, null, null, dataFolder, seed);
        bool interrupted = false;
        Console.CancelKeyPress += (_, e) =>
        {
            // Finish the frame and quit properly, so progress is saved.
            e.Cancel = true;
            interrupted = true;
        };

        Log.Info("Headless: no window and no sound.");
        session.Boot();
        Log.Info(options.Frames is int n ? $"Running headless for {n} frames." : "Running headless; Ctrl+C quits.");
        while (!interrupted && !session.ShouldStop)
        {
            session.Frame();
        }

        session.End();
        return 0;
    }
}
