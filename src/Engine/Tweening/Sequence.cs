using Engine.Core;
namespace Engine.Tweening;

/// <summary>
/// Tweens played on one timeline: appended steps one after another, joined steps alongside the last
/// appended one, inserted steps at a given time. Each step takes its start value when the timeline
/// first reaches it; a restart puts every step back to those first start values, last step first.
/// Build the whole sequence in the frame it is made; its steps are then played only through it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> steps = new();
    private double lastStepStart;
    private double lastTime;
    private int lastLoop;

    internal Sequence(object? target)
        : base(target, 0f)
    {
    }

    public ListView<Tween> Steps => new(steps);

    /// <summary>Adds a step at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Adopt(tween, Duration);

    /// <summary>Adds a step that starts with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Adopt(tween, lastStepStart);

    /// <summary>Adds a step that starts <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween) => Adopt(tween, Math.Max(0f, at));

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        lastStepStart = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => Adopt(new CallbackStep(callback), Duration);

    public Sequence InsertCallback(float at, Action callback) => Adopt(new CallbackStep(callback), Math.Max(0f, at));

    internal override bool Animates(object target)
    {
        if (base.Animates(target))
        {
            return true;
        }

        foreach (Tween step in steps)
        {
            if (step.Animates(target))
            {
                return true;
            }
        }

        return false;
    }

    internal override bool TargetLost
    {
        get
        {
            if (base.TargetLost)
            {
                return true;
            }

            foreach (Tween step in steps)
            {
                if (step.TargetLost)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(double local, int loop)
    {
        double time = Backwards(loop) ? Duration - local : local;
        if (Ease is not (Ease.Linear or Ease.Unset) && Duration > 0)
        {
            time = Duration * EaseCurves.Evaluate(Ease, (float)(time / Duration), Flashes);
        }

        if (loop != lastLoop && LoopType != LoopType.Yoyo)
        {
            // A new loop starts the timeline over: every step back to its start first.
            RewindSteps();
        }

        lastLoop = loop;
        if (time >= lastTime)
        {
            for (int i = 0; i < steps.Count; i++)
            {
                Tween step = steps[i];
                if (time >= step.startInParent)
                {
                    step.Goto(time - step.startInParent);
                }
            }
        }
        else
        {
            // Backwards, later steps first, so the earliest step's start value is the one that stays.
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                Tween step = steps[i];
                if (step.startedUp)
                {
                    step.Goto(time - step.startInParent);
                }
            }
        }

        lastTime = time;
    }

    private protected override void RenderStart()
    {
        RewindSteps();
        lastLoop = 0;
    }

    private void RewindSteps()
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            steps[i].Rewind();
        }

        lastTime = 0;
    }

    private Sequence Adopt(Tween tween, double at)
    {
        EnsureOpen();
        if (ReferenceEquals(tween, this) || tween.Parent is not null || !tween.alive || tween.startedUp)
        {
            throw new InvalidOperationException("Only a new tween that has not begun can become a step of a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A step of a sequence cannot loop for ever.");
        }

        tween.Parent = this;
        tween.startInParent = at + tween.Delay;
        steps.Add(tween);
        lastStepStart = at;
        Duration = (float)Math.Max(Duration, tween.startInParent + tween.FullDuration);
        return this;
    }

    private void EnsureOpen()
    {
        if (startedUp)
        {
            throw new InvalidOperationException("A sequence cannot change once it has begun.");
        }
    }
}
