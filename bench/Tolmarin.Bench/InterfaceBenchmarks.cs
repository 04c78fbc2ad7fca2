using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.UI;
using Tolmarin.Hosting;

namespace Tolmarin.Bench;

/// <summary>
/// The interface's share of a frame in the real game scene: laying it out and listing what to draw (the
/// renderer does this every frame), and finding what a press lands on (the event system, per press).
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private readonly List<Graphic> drawList = new();
    private string dir = string.Empty;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "tolmarin-bench-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        host = GameHost.Start(dir);
        host.Step(2);
    }

    [Benchmark]
    public int LayoutAndDrawList()
    {
        UIGraph.CollectDrawList(drawList);
        return drawList.Count;
    }

    [Benchmark]
    public bool PressTarget() => EventSystem.Current!.TargetAt(new Vector2(640f, 400f)) != null;

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Quit();
        Directory.Delete(dir, recursive: true);
    }
}
