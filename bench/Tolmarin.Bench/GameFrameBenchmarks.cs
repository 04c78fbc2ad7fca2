using BenchmarkDotNet.Attributes;

namespace Tolmarin.Bench;

/// <summary>
/// One frame of the full game scene while a rally is on: input, physics, prediction, the bot, the
/// interface. Each iteration starts at the beginning of a fresh rally, whose first second of flight the
/// invocations stay within.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private GameAtRally game = null!;

    [GlobalSetup]
    public void Setup() => game = new GameAtRally();

    [IterationSetup]
    public void ToNextRally() => game.NextRally();

    [Benchmark]
    [InvocationCount(48)]
    public void FrameDuringRally() => game.Frame();

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
