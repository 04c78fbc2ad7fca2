namespace Engine.Tweening;

/// <summary>The settings of a tween, chained as it is made: <c>t.MoveTo(p, 1f).SetEase(Ease.OutBack).OnComplete(Done)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease kind.");
        }

        tween.Ease = ease;
        return tween;
    }

    /// <summary>A flash ease with <paramref name="flashes"/> passes per loop (odd counts end at the end value).</summary>
    public static T SetEase<T>(this T tween, Ease ease, int flashes)
        where T : Tween
    {
        tween.SetEase(ease).Flashes = Math.Max(1, flashes);
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> loops in all (-1: for ever). 0 counts as a single run, as 1 does.
    /// A yo-yo's loops are its legs: 2 goes there and back, 3 ends at the end value.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        EnsureNotStep(tween);
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        EnsureNotStep(tween);
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>True: count real time (runs while game time is stopped); false: count game time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale)
        where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>Runs after every change the tween makes, once the new value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Runs once when the last loop ends (and on a kill with completion); never on a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    // A sequence lays out its timeline from its steps' lengths when they are added.
    private static void EnsureNotStep(Tween tween)
    {
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("Set a step's loops and delay before adding it to a sequence.");
        }
    }
}
