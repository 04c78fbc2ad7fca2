using System.Globalization;
using Engine.Loop;

namespace Tolmarin.Desktop;

/// <summary>
/// Where each frame's time goes: the fixed steps (physics-step callbacks, the physics worlds and the
/// routines that wait for a step, such as the flight prediction), the drawing, and the rest of the
/// game's logic; plus each frame's time, from its start to the next frame's start, filed under the frame
/// itself once the next one begins.
/// </summary>
internal sealed class FrameProfiler
{
    private readonly Func<double> now;
    private readonly List<Sample> samples = new();
    private double frameStart;
    private double inputMark;
    private double lastStepMark;
    private bool stepped;

    /// <param name="now">Seconds of real time: the frame loop's clock.</param>
    public FrameProfiler(Func<double> now, EngineRuntime runtime)
    {
        this.now = now;
        runtime.AddSystem(EnginePhase.Input, new Mark(() => inputMark = now()));
        runtime.AddSystem(EnginePhase.PhysicsStep, new Mark(() =>
        {
            lastStepMark = now();
            stepped = true;
        }));
    }

    public int FrameCount => samples.Count;

    public void BeginFrame()
    {
        frameStart = now();
        stepped = false;

        // The previous frame's time ends here: until now it lasted, waits for the frame rate included.
        if (samples.Count > 0)
        {
            Sample last = samples[^1];
            samples[^1] = last with { Interval = frameStart - last.Start };
        }
    }

    /// <param name="inPlay">A match is on: the frame is one of play, not of a load, a menu or an ending screen.</param>
    public void EndFrame(double drawSeconds, bool inPlay)
    {
        double work = now() - frameStart;
        double physics = stepped ? lastStepMark - inputMark : 0;
        samples.Add(new Sample(frameStart, double.NaN, work, physics, drawSeconds, inPlay));
    }

    /// <summary>One paragraph of figures, or nothing when too few frames ran to say anything.</summary>
    /// <param name="frameBudgetMs">The time one frame may take at the target frame rate.</param>
    public string? Report(double frameBudgetMs)
    {
        // The first second is loading and warming up; it says nothing about play.
        List<Sample> play = samples.Skip(Math.Min(90, samples.Count / 4)).Where(s => !double.IsNaN(s.Interval)).ToList();
        if (play.Count < 10)
        {
            return null;
        }

        double[] interval = play.Select(s => s.Interval * 1000).Order().ToArray();
        double[] work = play.Select(s => s.Work * 1000).Order().ToArray();
        double[] logicAndPhysics = play.Select(s => (s.Work - s.Draw) * 1000).Order().ToArray();
        double[] logicSorted = play.Select(s => (s.Work - s.Draw - s.Physics) * 1000).Order().ToArray();
        double[] physicsSorted = play.Select(s => s.Physics * 1000).Order().ToArray();
        double physics = play.Average(s => s.Physics * 1000);
        double draw = play.Average(s => s.Draw * 1000);
        double logic = play.Average(s => (s.Work - s.Draw - s.Physics) * 1000);
        double total = physics + draw + logic;
        Sample[] inPlay = play.Where(s => s.Play).ToArray();
        double[] playInterval = inPlay.Select(s => s.Interval * 1000).Order().ToArray();
        double[] playLogicAndPhysics = inPlay.Select(s => (s.Work - s.Draw) * 1000).Order().ToArray();
        string playLine = inPlay.Length == 0
            ? "No frame of play."
            : string.Create(CultureInfo.InvariantCulture, $"Frames of play: {inPlay.Length}; frame time median {Pct(playInterval, 50):0.00} ms, 99th percentile {Pct(playInterval, 99):0.00} ms, worst {playInterval[^1]:0.00} ms, {playInterval.Count(t => t > 2 * frameBudgetMs)} over twice the frame budget of {frameBudgetMs:0.0} ms; logic and physics 99th percentile {Pct(playLogicAndPhysics, 99):0.000} ms, worst {playLogicAndPhysics[^1]:0.000} ms");
        return string.Create(CultureInfo.InvariantCulture, $"""
            Frame cost over {play.Count} frames: frame time median {Pct(interval, 50):0.00} ms, 99th percentile {Pct(interval, 99):0.00} ms; work per frame median {Pct(work, 50):0.00} ms, 99th percentile {Pct(work, 99):0.00} ms
            Share of the work (mean per frame): game logic {logic:0.000} ms ({Share(logic, total)}), physics steps {physics:0.000} ms ({Share(physics, total)}), drawing {draw:0.000} ms ({Share(draw, total)})
            Logic and physics per frame: median {Pct(logicAndPhysics, 50):0.000} ms, 95th percentile {Pct(logicAndPhysics, 95):0.000} ms, 99th percentile {Pct(logicAndPhysics, 99):0.000} ms, worst {logicAndPhysics[^1]:0.000} ms; 99th percentile of logic {Pct(logicSorted, 99):0.000} ms, of physics {Pct(physicsSorted, 99):0.000} ms; {Share(play.Count(s => (s.Work - s.Draw) * 1000 < 2.0), play.Count)} of frames under 2 ms
            {playLine}
            """);
    }

    private static double Pct(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string Share(double part, double total) => total > 0 ? (part / total).ToString("0%", CultureInfo.InvariantCulture) : "-";

    /// <param name="Interval">The frame's time; not known (NaN) until the next frame begins.</param>
    private readonly record struct Sample(double Start, double Interval, double Work, double Physics, double Draw, bool Play);

    private sealed class Mark(Action action) : IEngineSystem
    {
        public void Tick() => action();
    }
}
