using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Loop;
using Tolmarin.Hosting;

namespace Tolmarin.Bench;

/// <summary>
/// One fixed step of the game scene with both figures and the ball (every physics-step callback: the
/// pullers, the bone pairs, the animators, the handles, then the world's step), beside the bare Jitter2
/// floor with the same bodies and constraints stepped the same way.
/// </summary>
[MemoryDiagnoser]
public class FigureStepBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tolmarin-bench", Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private Action fixedStep = null!;
    private BareFigureWorld bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        host = GameHost.Start(folder, 5, 0.02f);
        host.RunFor(2f);

        // The loop's own step, so the measure holds the physics-step callbacks and nothing of the frame around them.
        fixedStep = typeof(EngineRuntime).GetMethod("FixedStep", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Action>(host.Runtime);
        bare = new BareFigureWorld();
        for (int i = 0; i < 100; i++)
        {
            bare.Step(0.02f);
        }
    }

    [Benchmark(Baseline = true)]
    public void BareJitterWorldStep() => bare.Step(0.02f);

    [Benchmark]
    public void GameFixedStep() => fixedStep();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Quit();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
