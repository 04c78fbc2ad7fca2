using Brenvik;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Loop;
using Engine.Platform;
using Tolmarin.Content;

namespace Tolmarin.Desktop;

/// <summary>
/// One run of the game, with or without a window: the runtime and its ports, the frame loop's clock and
/// frame limit, and the one way out (progress saved as on focus loss, then the quit callbacks).
/// </summary>
internal sealed class GameSession
{
    private readonly LaunchOptions options;
    private readonly FrameClock clock = new();
    private readonly FrameProfiler profiler;
    private readonly IRenderer? renderer;
    private readonly int seed;
    private readonly float? fixedFrameSeconds;
    private bool ended;

    /// <param name="fixedFrameSeconds">Each frame advances the game by this much, however long it takes to draw; none follows the real clock.</param>
    public GameSession(LaunchOptions options, IInputSource? input, IRenderer? renderer, IAudioPort? audio, IScreenCapturePort? capture, string? dataFolder, int seed, float? fixedFrameSeconds = null)
    {
        this.options = options;
        this.renderer = renderer;
        this.seed = seed;
        this.fixedFrameSeconds = fixedFrameSeconds;
        Runtime = new EngineRuntime(new RuntimeOptions
        {
            Seed = seed,
            DataFolder = dataFolder,
            Catalog = GameContent.CreateCatalog(),
            Input = input,
            Renderer = renderer,
            Audio = audio,
            ScreenCapture = capture,
            LogSink = new ConsoleLogSink(),
        });
        profiler = new FrameProfiler(() => clock.Now, Runtime);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The frame limit of --frames was reached, or the game asked to quit.</summary>
    public bool ShouldStop => Runtime.QuitRequested || (options.Frames is int n && Runtime.TimeState.FrameCount >= n);

    public void Boot()
    {
        using RuntimeScope game = Runtime.Enter();
        Log.Info($"Tolmarin Volley: seed {seed} (--seed {seed} plays the same throws again), {(Runtime.DataFolder.IsAvailable ? "data folder " + Runtime.DataFolder.Path : "no data folder")}");
        Runtime.Boot(GameContent.BootScene);
        clock.Lap();
    }

    /// <summary>One frame: the game's tick on real time, then the wait for the target frame rate.</summary>
    public void Frame()
    {
        using RuntimeScope game = Runtime.Enter();
        float delta = clock.Lap();
        profiler.BeginFrame();
        Runtime.Tick(fixedFrameSeconds ?? delta);
        profiler.EndFrame(renderer?.LastDrawSeconds ?? 0, GameManager.Instance is { GameStage: GameStage.GameOn });
        if (fixedFrameSeconds is null)
        {
            clock.WaitForNextFrame(Runtime.TargetFrameRate);
        }
    }

    /// <summary>Ends the game the way a phone does when the player leaves it: save as on focus loss, then quit.</summary>
    public void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        using RuntimeScope game = Runtime.Enter();
        if (Runtime.HasFocus)
        {
            Runtime.SetFocus(false);
        }

        Runtime.Quit();
        // The budget of the frame rate the game asks for, or of 60 frames a second when it asks none.
        string? report = profiler.Report(1000.0 / (Runtime.TargetFrameRate > 0 ? Runtime.TargetFrameRate : 60));
        if (report is not null)
        {
            Log.Info(report);
        }
    }
}
