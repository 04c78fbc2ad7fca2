using BenchmarkDotNet.Attributes;
using Brenvik;
using Engine.Physics;

namespace Tolmarin.Bench;

/// <summary>One fixed step of the game scene's world during a rally: both figures, the ball, the court.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private GameAtRally game = null!;
    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup() => game = new GameAtRally();

    /// <summary>The next rally may be in a new scene (a new match), with a world of its own.</summary>
    [IterationSetup]
    public void ToNextRally()
    {
        game.NextRally();
        world = (PhysicsWorld)GameManager.Instance!.GameObject.Scene.Physics!;
    }

    [Benchmark]
    [InvocationCount(48)]
    public void FixedStepWithBothFigures() => world.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
