using System.Globalization;
using System.Numerics;
using System.Text;
using Brenvik;
using Brenvik.Saving;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Content;
using Tolmarin.Hosting;

namespace Tolmarin.Autoplay;

/// <summary>
/// Throws the ball on the real court with nobody near it, records where it first touches the ground, and
/// compares that with the landing predicted right after the throw and at every prediction after it.
/// </summary>
public sealed class PredictionAccuracy : IDisposable
{
    private readonly string folder;
    private readonly List<(double Time, Vector3? Hit)> predictions = new();
    private readonly Ball ball;
    private readonly LandingProbe probe;
    private readonly Level level;

    public PredictionAccuracy(string folder, int seed = 3)
    {
        this.folder = folder;
        Host = GameHost.Start(folder, seed);

        // A first run plays the tutorial, whose ball is thrown its own way: measure on an ordinary level.
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 0));
        SceneManager.LoadScene(GameContent.GameScene);
        Host.Step(2);
        ball = EngineObject.FindObjectOfType<Ball>()!;
        level = ball.GetComponentInParent<Level>()!;
        probe = EngineObject.FindObjectOfType<PlayGround>()!.GameObject.AddComponent<LandingProbe>();

        // Points go on being counted but never end the match or reload it behind the measurement's back.
        ScoreCounter counter = ScoreCounter.Instance!;
        counter.victoryScore = int.MaxValue;
        counter.waitTillReload = 1e6f;
        foreach (Component c in EngineObject.FindObjectsOfType<Component>())
        {
            if (c.GameObject.CompareTag("Character"))
            {
                c.GameObject.SetActive(false);
            }
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>One throw of <paramref name="stats"/> at <paramref name="angle"/> degrees and <paramref name="speed"/>.</summary>
    public List<PredictionSample> Measure(BallStats stats, float angle, float speed)
    {
        stats.constAngle = true;
        stats.cAngle = angle;
        stats.forceAmount = new Vector2(speed, speed);
        ball.Stats = stats;
        predictions.Clear();
        probe.Arm();
        Action<int> record = _ => predictions.Add((Host.Runtime.TimeState.FixedTime, ball.HitPosition));
        Simulator.onSimulate += record;

        GameManager.Instance!.GameStart(GameManager.Instance.GameStage);
        Simulator.Simulate(level.timeTravel);
        Host.RunUntil(() => probe.Landed, 10f);
        Simulator.onSimulate -= record;

        var samples = new List<PredictionSample>();
        if (probe.Landed)
        {
            foreach ((double time, Vector3? hit) in predictions)
            {
                float toGo = (float)(probe.Time - time);
                if (toGo >= 0f)
                {
                    samples.Add(new PredictionSample(stats.Name, angle, speed, toGo, hit.HasValue ? Vector3.Distance(hit.Value, probe.Point) : float.NaN, hit.HasValue));
                }
            }
        }

        GameManager.Instance!.ReloadLevel();
        Host.Step();
        return samples;
    }

    /// <summary>The table of errors by time still to go, in bins of <paramref name="bin"/> seconds.</summary>
    public static string Table(IReadOnlyList<PredictionSample> samples, float bin = 0.25f)
    {
        var text = new StringBuilder();
        text.AppendLine("time to go (s) | predictions | landing found | mean error | 90% below | max error");
        text.AppendLine("---|---|---|---|---|---");
        float last = samples.Count == 0 ? 0f : samples.Max(s => s.TimeToGo);
        for (float from = 0f; from <= last; from += bin)
        {
            List<PredictionSample> inBin = samples.Where(s => s.TimeToGo >= from && s.TimeToGo < from + bin).ToList();
            if (inBin.Count == 0)
            {
                continue;
            }

            List<float> errors = inBin.Where(s => s.Found).Select(s => s.Error).Order().ToList();
            string mean = errors.Count > 0 ? errors.Average().ToString("F3", CultureInfo.InvariantCulture) : "-";
            string p90 = errors.Count > 0 ? errors[(int)MathF.Min(errors.Count - 1, MathF.Floor(errors.Count * 0.9f))].ToString("F3", CultureInfo.InvariantCulture) : "-";
            string max = errors.Count > 0 ? errors[^1].ToString("F3", CultureInfo.InvariantCulture) : "-";
            text.Append(CultureInfo.InvariantCulture, $"{from:F2}-{from + bin:F2} | {inBin.Count} | {errors.Count} | {mean} | {p90} | {max}").AppendLine();
        }

        return text.ToString();
    }

    /// <summary>Mean error of the found landings whose time to go lies within <paramref name="halfWidth"/> of <paramref name="toGo"/>.</summary>
    public static float MeanErrorAt(IReadOnlyList<PredictionSample> samples, float toGo, float halfWidth = 0.1f)
    {
        List<float> errors = samples.Where(s => s.Found && MathF.Abs(s.TimeToGo - toGo) <= halfWidth).Select(s => s.Error).ToList();
        return errors.Count == 0 ? float.NaN : errors.Average();
    }

    public void Dispose()
    {
        Host.Quit();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
