using Engine.Core;
using Engine.Loop;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// The frame loop without a window, on a manual clock: each frame advances real time by
/// <see cref="FrameDelta"/>. Tests, the match runner and the benchmarks drive the game through it.
/// Every run enters the host's runtime, so hosts of several games can be stepped in turn on one thread.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneCatalog catalog, string? dataFolder, int seed = 1, float frameDelta = 1f / 60f, IRenderer? renderer = null)
    {
        Input = new SimulatedInput();
        FrameDelta = frameDelta;
        Runtime = new EngineRuntime(new RuntimeOptions
        {
            Seed = seed,
            DataFolder = dataFolder,
            Catalog = catalog,
            Input = Input,
            Renderer = renderer,
        });
    }

    public EngineRuntime Runtime { get; }

    public SimulatedInput Input { get; }

    /// <summary>Real seconds one frame takes on the manual clock.</summary>
    public float FrameDelta { get; set; }

    public int FramesRun { get; private set; }

    public void Boot(int buildIndex) => Runtime.Boot(buildIndex);

    public void Step(int frames = 1)
    {
        using RuntimeScope scope = Runtime.Enter();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameDelta);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed on the manual clock.</summary>
    public void RunFor(float seconds)
    {
        using RuntimeScope scope = Runtime.Enter();
        double end = Runtime.TimeState.RealTime + seconds - 1e-9;
        while (Runtime.TimeState.RealTime < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false if <paramref name="timeoutSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        // The condition reads the game through the static facades too.
        using RuntimeScope scope = Runtime.Enter();
        double end = Runtime.TimeState.RealTime + timeoutSeconds;
        while (!condition())
        {
            if (Runtime.TimeState.RealTime >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public void LoseFocus() => Runtime.SetFocus(false);

    public void GainFocus() => Runtime.SetFocus(true);

    public void Quit() => Runtime.Quit();
}
