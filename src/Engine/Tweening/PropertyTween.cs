namespace Engine.Tweening;

/// <summary>A tween of one value: eases the loop's progress and applies it to its target.</summary>
internal abstract class PropertyTween : Tween
{
    private protected PropertyTween(object? target, float duration)
        : base(target, duration)
    {
    }

    private protected sealed override void Render(double local, int loop)
    {
        double progress = Duration > 0 ? local / Duration : 1;
        if (Backwards(loop))
        {
            progress = 1 - progress;
        }

        Apply(EaseCurves.Evaluate(Ease, (float)progress, Flashes), LoopType == LoopType.Incremental ? loop : 0);
    }

    // Exactly the start value, even for eases that do not start at 0.
    private protected sealed override void RenderStart() => Apply(0f, 0);

    /// <summary>
    /// Sets the target to the value at eased <paramref name="progress"/> (0 start, 1 end; eases may
    /// overshoot), shifted by <paramref name="increments"/> whole changes for incremental loops.
    /// </summary>
    private protected abstract void Apply(float progress, int increments);
}
