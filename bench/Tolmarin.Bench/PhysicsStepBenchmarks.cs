using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin.Bench;

/// <summary>One fixed step of the game scene's world during a rally: both figures, the ball, the court.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private GameAtRally game = null!;
    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameAtRally();
        world = (PhysicsWorld)SceneManager.ActiveScene.Physics!;
    }

    [IterationSetup]
    public void ToNextRally() => game.NextRally();

    [Benchmark]
    [InvocationCount(48)]
    public void FixedStepWithBothFigures() => world.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
