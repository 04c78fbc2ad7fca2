using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using Tolmarin.Autoplay;

namespace Tolmarin.Desktop;

/// <summary>The game in a window: the frame loop with the window's own keys (F11 full screen) and ways out.</summary>
internal static class WindowedGame
{
    public const string Title = "Tolmarin Volley";

    // The pictures are taken on the step the match runner plays on, so a seed shows the same moments on any machine.
    private const float StillsFrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, string? dataFolder, int seed)
    {
        List<string> problems = AssetFiles.Problems();
        if (problems.Count > 0)
        {
            foreach (string p in problems)
            {
                Console.Error.WriteLine($"Game file problem: {p} (looked in {AssetFiles.Root}).");
            }

            Console.Error.WriteLine("Reinstall the game, or build it again with: dotnet build src/Desktop");
            return 1;
        }

        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            return NoWindow(reason);
        }

        // While the window opens and the first screens show, a game nobody sees compiles what play will run.
        WarmUpGame.PlayBehind();

        // The stills start past the tutorial; the save is written before the window and its sound exist.
        if (options.StillsFolder is not null && dataFolder is not null)
        {
            AutoplayRunner.WriteFirstLevelSave(dataFolder);
        }

        // The windowing layer reports its troubles in several lines of its own; say it once, plainly.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            return NoWindow("the display refused a window with OpenGL 3.3");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        // Without a data folder a picture asked for by a relative name lands where the game was started.
        var capture = new RaylibScreenCapture(dataFolder ?? Directory.GetCurrentDirectory());
        RaylibRenderer renderer;
        try
        {
            renderer = new RaylibRenderer(capture);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"Game file problem: {e.Message}");
            Raylib.CloseWindow();
            return 1;
        }

        RaylibAudio audio = RaylibAudio.Open();
        ScriptedPlay? scripted = options.Demo || options.StillsFolder is not null ? new ScriptedPlay(seed) : null;
        StillsDirector? stills = null;
        // Stills always have a folder: a temporary one unless --data-dir names one.
        if (options.StillsFolder is not null && dataFolder is not null)
        {
            stills = new StillsDirector(Path.GetFullPath(options.StillsFolder), capture, scripted!);
        }

        var session = new GameSession(
            options, scripted is null ? new RaylibInput() : scripted.Input, renderer, audio, capture, dataFolder, seed,
            stills is null ? null : StillsFrameSeconds);
        // The flight prediction is stepped while a frame is drawn rather than in the middle of the frame's logic.
        session.Runtime.Worker.Enabled = true;
        audio.ReportSilence();
        using var signals = new QuitSignals();
        session.Boot();
        bool focusSeen = false;
        InputState keys = session.Runtime.InputState;
        if (options.Fullscreen)
        {
            GameSettings.FullScreen = true;
        }

        // Esc opens the pause menu, whose Quit ends the game; closing the window and the signals end it at once.
        while (!Raylib.WindowShouldClose() && !signals.Requested && !session.ShouldStop)
        {
            if (keys.WasPressed(Key.F11))
            {
                GameSettings.FullScreen = !GameSettings.FullScreen;
            }

            // The window follows the setting, wherever it was changed: F11, the settings page, --fullscreen.
            if (GameSettings.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            TrackFocus(session, ref focusSeen);
            if (options.ScreenshotPath is not null && options.Frames is int n && session.Runtime.TimeState.FrameCount == n - 1)
            {
                // The last frame of a counted run is the one saved.
                capture.Capture(options.ScreenshotPath);
            }

            if (stills is { Done: true })
            {
                break;
            }

            stills?.BeforeFrame();
            scripted?.BeforeFrame();

            session.Frame();
        }

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            capture.Capture(options.ScreenshotPath);
            renderer.Render(RenderFrame.Of(session.Runtime));
        }

        session.End();
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        Log.Info("Goodbye.");
        return 0;
    }

    private static int NoWindow(string reason)
    {
        Console.Error.WriteLine(
            $"The game window could not be opened: {reason}. Run with --headless to play without a window, " +
            "or start a virtual display (for example: xvfb-run -s \"-screen 0 1280x720x24\" dotnet run --project src/Desktop -c Release).");
        return 1;
    }

    // Some desktops (a bare virtual display) never give the window focus: only a focus the window once had can be lost.
    private static void TrackFocus(GameSession session, ref bool focusSeen)
    {
        bool focused = Raylib.IsWindowFocused();
        focusSeen |= focused;
        if (focusSeen && focused != session.Runtime.HasFocus)
        {
            session.Runtime.SetFocus(focused);
        }
    }
}
