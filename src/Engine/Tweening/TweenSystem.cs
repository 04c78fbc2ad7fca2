using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Tweening;

/// <summary>
/// Plays the tweens of one runtime, once a frame after the frame routines. Made on first use, so every
/// new game (and every test) starts with no tweens and the default of following the time scale.
/// </summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> picked = new(16);
    private bool needsCompacting;

    private TweenSystem(EngineRuntime runtime) => this.runtime = runtime;

    public static TweenSystem Current => EngineRuntime.Current.GetOrAddSystem(EnginePhase.Frame, static r => new TweenSystem(r));

    /// <summary>Whether tweens made from now on count real time instead of game time.</summary>
    public bool DefaultIgnoreTimeScale { get; set; }

    /// <summary>Shakes draw from a stream of their own, so effects never change how a match plays.</summary>
    public Random Random { get; } = new(4513);

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in tweens)
            {
                if (t.alive && t.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Starts playing a new or restarted root tween; it begins in the current frame's tween pass.</summary>
    public void Register(Tween tween)
    {
        tween.alive = true;
        tween.beginFrame = runtime.TimeState.FrameCount;
        if (!tween.listed)
        {
            tween.listed = true;
            tweens.Add(tween);
        }
    }

    public void Tick()
    {
        ref readonly TimeState time = ref runtime.TimeState;
        int frame = time.FrameCount;

        // Tweens made by callbacks during this pass join the list behind the count and begin next pass.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (!t.alive || t.Parent is not null)
            {
                needsCompacting = true;
                continue;
            }

            try
            {
                if (t.TargetLost)
                {
                    t.alive = false;
                }
                else if (!t.Playing)
                {
                    continue;
                }
                else if (t.beginFrame == frame)
                {
                    t.Begin();
                }
                else
                {
                    t.Advance(t.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
                }
            }
            catch (Exception e)
            {
                // A faulty callback ends its own tween, not every tween of the game.
                Log.Exception(e);
                t.alive = false;
            }

            if (!t.alive)
            {
                needsCompacting = true;
            }
        }

        if (needsCompacting)
        {
            needsCompacting = false;
            tweens.RemoveAll(static t =>
            {
                bool drop = !t.alive || t.Parent is not null;
                if (drop)
                {
                    t.listed = false;
                }

                return drop;
            });
        }
    }

    /// <summary>Kills the root tweens that animate <paramref name="target"/> (every one when null); returns how many.</summary>
    public int Kill(object? target, bool complete)
    {
        Pick(target);
        int killed = picked.Count;
        needsCompacting |= killed > 0;
        if (!complete)
        {
            foreach (Tween t in picked)
            {
                t.Kill();
            }

            picked.Clear();
            return killed;
        }

        // Completion callbacks may start or kill tweens themselves: act on a copy of the matches.
        Tween[] matches = picked.ToArray();
        picked.Clear();
        foreach (Tween t in matches)
        {
            t.Kill(complete: true);
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (Tween t in tweens)
        {
            if (t.alive && t.Parent is null && t.Animates(target))
            {
                return true;
            }
        }

        return false;
    }

    private void Pick(object? target)
    {
        picked.Clear();
        foreach (Tween t in tweens)
        {
            if (t.alive && t.Parent is null && (target is null || t.Animates(target)))
            {
                picked.Add(t);
            }
        }
    }
}
