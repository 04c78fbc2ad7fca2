using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Jitter2.LinearMath;
using Tolmarin.Hosting;

namespace Tolmarin.Bench;

/// <summary>
/// One 3-second prediction (30 records of 0.1 s, each five fixed steps) of the real game's prediction scene with the ball in flight,
/// beside the same work with bare Jitter2 calls; and the ball's landing prediction from the record.
/// </summary>
[MemoryDiagnoser]
public class CourtPredictionBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tolmarin-bench", Guid.NewGuid().ToString("N"));
    private readonly JVector[] bareRecord = new JVector[32];
    private HeadlessHost host = null!;
    private Ball ball = null!;
    private BareJitter bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        host = GameHost.Start(folder, 5);
        host.Step(2);
        ball = EngineObject.FindObjectOfType<Ball>()!;
        ball.stats.constAngle = true;
        ball.stats.cAngle = 15f;
        ball.stats.forceAmount = new Vector2(11f, 11f);
        GameManager.Instance!.GameStart(GameStage.Loaded);
        host.Step(3);
        bare = new BareJitter(Simulator.PredictionScene!, ball.timeline!.target);
        Simulator.Simulate(3f);
    }

    [Benchmark]
    public void Simulate3() => Simulator.Simulate(3f);

    [Benchmark(Baseline = true)]
    public void BareJitterSimulate3()
    {
        // The prediction world steps in the game's fixed steps, as many to a record as fit.
        float step = Engine.Physics.PhysicsWorld.For(Simulator.PredictionScene!).StepLength;
        int perRecord = (int)MathF.Round(Simulator.DELTATIME / step);
        bare.CopyBall(ball.Body!, step);
        for (int i = 0; i < 30; i++)
        {
            for (int k = 0; k < perRecord; k++)
            {
                bare.Step(step);
            }

            bareRecord[i] = bare.Ball.Position;
        }
    }

    [Benchmark]
    public bool Predict()
    {
        ball.answerPredicted = false;
        return ball.Predict();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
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
