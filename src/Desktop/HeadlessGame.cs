using Engine.Diagnostics;

namespace Tolmarin.Desktop;

/// <summary>The same game without a window or sound, on the real clock, until --frames, Ctrl+C or SIGTERM.</summary>
internal static class HeadlessGame
{
    public static int Run(LaunchOptions options, string? dataFolder, int seed)
    {
        var session = new GameSession(options, null, null, null, null, dataFolder, seed);
        using var signals = new QuitSignals();

        Log.Info("Headless: no window and no sound.");
        session.Boot();
        Log.Info(options.Frames is int n ? $"Running headless for {n} frames." : "Running headless; Ctrl+C quits.");
        while (!signals.Requested && !session.ShouldStop)
        {
            session.Frame();
        }

        session.End();
        return 0;
    }
}
