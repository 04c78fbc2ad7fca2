using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Tolmarin.Bench;

/// <summary>
/// One frame of the engine on the headless host's manual clock: empty, with 1,000 updating components,
/// and with 1,000 running tweens. The allocation column is the goal: a steady frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private string dataFolder = "";
    private HeadlessHost host = null!;

    [Params(0, 1000)]
    public int Components { get; set; }

    [Params(0, 1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "tolmarin-bench-" + Guid.NewGuid().ToString("N"));
        var catalog = new SceneCatalog();
        catalog.Register(0, "Bench", Build);
        host = new HeadlessHost(catalog, dataFolder);
        host.Boot(0);

        // Past the first frames: starts, first tween steps and the JIT's first calls.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Quit();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Benchmark]
    public void Frame() => host.Step();

    private void Build(Scene scene)
    {
        for (int i = 0; i < Components; i++)
        {
            new GameObject("spinner " + i, scene).AddComponent<Spinner>();
        }

        for (int i = 0; i < Tweens; i++)
        {
            Transform t = new GameObject("tweened " + i, scene).Transform;
            t.MoveTo(new Vector3(i, 1, 0), 10f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>A component with work in every frame and every physics step, as the game's own have.</summary>
    private sealed class Spinner : Component
    {
        private float angle;

        protected override void Update()
        {
            angle += Engine.Timing.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }

        protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(0, 0, 0.001f);
    }
}
