using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: one value of one object, or a <see cref="Sequence"/> of them. A
/// tween plays from the moment it is made, takes its start value when it begins (after its delay), and
/// is dropped when it completes or is killed. Tweens are addressed by the object they animate
/// (<see cref="Target"/>): see <see cref="Tweens.Kill"/>. Configure one with the settings of
/// <see cref="TweenSettings"/> in the frame you make it.
/// </summary>
public abstract class Tween
{
    internal const int DefaultFlashes = 3;

    private double position;
    private double delayElapsed;
    private bool playing = true;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        TweenSystem system = TweenSystem.Current;
        IgnoreTimeScale = system.DefaultIgnoreTimeScale;
        system.Register(this);
    }

    /// <summary>The object this tween animates; kills and look-ups by target find it through this.</summary>
    public object? Target { get; }

    /// <summary>Seconds one loop lasts.</summary>
    public float Duration { get; private protected set; }

    /// <summary>How many loops play; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    public Ease Ease { get; internal set; } = Ease.Linear;

    /// <summary>How many passes the flash ease kinds make over one loop.</summary>
    public int Flashes { get; internal set; } = DefaultFlashes;

    /// <summary>Seconds before the tween begins; its start value is taken when the delay ends.</summary>
    public float Delay { get; internal set; }

    /// <summary>True: the tween counts real time, so it runs on while game time is slowed or stopped.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>The whole length of all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Seconds played so far (past the delay), over all loops.</summary>
    public double Elapsed => position;

    /// <summary>Not yet completed or killed. A step of a sequence is alive while its sequence is.</summary>
    public bool IsActive => Parent is not null ? Parent.IsActive : alive;

    public bool IsPlaying => IsActive && playing && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>The sequence this tween is a step of, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool alive;
    internal bool listed;
    internal int beginFrame;
    internal bool startedUp;
    internal double startInParent;
    internal Action? onUpdate;
    internal Action? onComplete;

    internal bool Playing => playing;

    /// <summary>Plays on after a pause.</summary>
    public void Play()
    {
        EnsureRoot();
        playing = true;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public void Pause()
    {
        EnsureRoot();
        playing = false;
    }

    /// <summary>
    /// Plays again from the beginning: the values go back to those the tween started from the first
    /// time. Works on a completed or killed tween too, which is then played anew.
    /// </summary>
    public void Restart()
    {
        EnsureRoot();
        Rewind();
        delayElapsed = 0;
        playing = true;
        TweenSystem.Current.Register(this);
    }

    /// <summary>
    /// Plays again from the beginning as a tween made now would: it takes its start values afresh when it
    /// begins (a shake draws new offsets) and keeps its settings and callbacks. An owner that plays the same
    /// effect again and again replays one tween instead of making a new one each time.
    /// </summary>
    public void Replay()
    {
        EnsureRoot();
        position = 0;
        delayElapsed = 0;
        IsComplete = false;
        startedUp = false;
        playing = true;
        TweenSystem.Current.Register(this);
    }

    /// <summary>Jumps to the end (end values, completion callback) and drops the tween. Endless loops cannot complete.</summary>
    public void Complete()
    {
        EnsureRoot();
        if (!alive || Loops < 0)
        {
            return;
        }

        alive = false;
        Goto(FullDuration);
    }

    /// <summary>Drops the tween where it is; with <paramref name="complete"/>, jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        EnsureRoot();
        if (complete)
        {
            Complete();
        }

        alive = false;
    }

    /// <summary>Whether this tween animates <paramref name="target"/> (a sequence: any of its steps does).</summary>
    internal virtual bool Animates(object target) => ReferenceEquals(Target, target);

    /// <summary>True once an animated scene object is destroyed: the tween has nothing left to move.</summary>
    internal virtual bool TargetLost => Target is EngineObject obj && obj.IsDestroyed;

    /// <summary>A root tween's frame: delay first, then time.</summary>
    internal void Advance(float delta)
    {
        if (delayElapsed < Delay)
        {
            delayElapsed += delta;
            if (delayElapsed < Delay)
            {
                return;
            }

            delta = (float)(delayElapsed - Delay);
        }

        Goto(position + delta);
        if (IsComplete)
        {
            alive = false;
        }
    }

    /// <summary>The frame a root tween was made or restarted in: it only takes its start value.</summary>
    internal void Begin()
    {
        if (Delay <= 0 && !startedUp)
        {
            Goto(0);
        }
    }

    /// <summary>Puts the tween at <paramref name="target"/> seconds (clamped to its length) and renders it there.</summary>
    internal void Goto(double target)
    {
        double full = FullDuration;
        target = Math.Clamp(target, 0, full);
        bool ending = target >= full;
        if (startedUp && target == position && IsComplete == ending)
        {
            return;
        }

        if (!startedUp)
        {
            startedUp = true;
            Startup();
        }

        int fromLoop = LoopAt(position);
        int toLoop = LoopAt(target);
        if (toLoop > fromLoop)
        {
            // Land the end of the loop left behind, so a sequence's steps finish before the next loop
            // begins; a frame that skips whole loops only shows the last of them.
            Render(Duration, toLoop - 1);
        }

        position = target;
        Render(Math.Clamp(target - ((double)toLoop * Duration), 0, Duration), toLoop);
        onUpdate?.Invoke();
        if (ending && !IsComplete)
        {
            IsComplete = true;
            onComplete?.Invoke();
        }
        else if (!ending)
        {
            IsComplete = false;
        }
    }

    /// <summary>Back to the start values, without callbacks.</summary>
    internal void Rewind()
    {
        if (startedUp)
        {
            RenderStart();
        }

        position = 0;
        IsComplete = false;
    }

    /// <summary>Takes the start values from the target.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(double local, int loop);

    private protected virtual void RenderStart() => Render(0, 0);

    /// <summary>Whether loop <paramref name="loop"/> plays backwards.</summary>
    private protected bool Backwards(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    private int LoopAt(double at)
    {
        int last = Loops < 0 ? int.MaxValue : Math.Max(0, Loops - 1);
        if (Duration <= 0)
        {
            return Loops < 0 ? 0 : last;
        }

        double loop = Math.Floor(at / Duration);
        return loop >= last ? last : (int)loop;
    }

    private void EnsureRoot()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A step of a sequence plays with its sequence: control the sequence instead.");
        }
    }
}
