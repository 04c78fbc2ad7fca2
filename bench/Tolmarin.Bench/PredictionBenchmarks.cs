using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Tolmarin.Bench;

/// <summary>
/// The ball's prediction during a rally: one 3-second simulation of the prediction scene (30 steps of
/// 0.1 s), and one landing prediction from its record (ray tests in the game's own scene).
/// </summary>
[MemoryDiagnoser]
public class PredictionBenchmarks
{
    private GameAtRally game = null!;
    private Ball ball = null!;

    [GlobalSetup]
    public void Setup() => game = new GameAtRally();

    /// <summary>The next rally may be in a new scene (a new match), with a ball of its own.</summary>
    [IterationSetup]
    public void ToNextRally()
    {
        game.NextRally();
        ball = EngineObject.FindObjectOfType<Ball>()!;
    }

    [Benchmark]
    [InvocationCount(16)]
    public void Simulate3() => Simulator.Simulate(3f);

    [Benchmark]
    [InvocationCount(16)]
    public bool Predict()
    {
        // The answer is cached until the next simulation: forget it, as a simulation would.
        ball.answerPredicted = false;
        return ball.Predict();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
