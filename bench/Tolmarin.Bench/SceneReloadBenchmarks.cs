using BenchmarkDotNet.Attributes;
using Brenvik;
using Engine.Hosting;
using Tolmarin.Hosting;

namespace Tolmarin.Bench;

/// <summary>
/// A restart of the level: the game manager saves, cleans and loads the game scene again, and the new
/// scene runs its first frame, in which every component starts.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tolmarin-bench", Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        host = GameHost.Start(folder, 5);
    }

    [IterationSetup]
    public void StartPlay()
    {
        // A restart is refused before play has started.
        GameManager.Instance!.GameStart(GameStage.Loaded);
    }

    [Benchmark]
    [InvocationCount(1)]
    public void Restart()
    {
        GameManager.Instance!.Restart();
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Quit();
        Directory.Delete(folder, recursive: true);
    }
}
