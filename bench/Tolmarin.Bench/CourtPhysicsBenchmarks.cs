using BenchmarkDotNet.Attributes;

namespace Tolmarin.Bench;

/// <summary>
/// One fixed step (0.02 s) of the game scene's world holding the arena and a ball in flight, beside the same
/// step of the same bodies made with bare Jitter2 calls. Each iteration starts from the same throw.
/// </summary>
[MemoryDiagnoser]
public class CourtPhysicsBenchmarks
{
    private CourtScene court = null!;
    private BareJitter bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        court = new CourtScene();
        bare = new BareJitter(Engine.Core.SceneManager.ActiveScene, court.Body);
    }

    [IterationSetup]
    public void Rethrow()
    {
        court.Throw();
        bare.CopyBall(court.Body, 0.02f);
    }

    [Benchmark]
    [InvocationCount(100)]
    public void FixedStep() => court.World.Step(0.02f);

    [Benchmark(Baseline = true)]
    [InvocationCount(100)]
    public void BareJitterFixedStep() => bare.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        court.Dispose();
    }
}
