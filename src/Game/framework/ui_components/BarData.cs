using Brenvik.AddOns;

namespace Brenvik.UIComponents;

/// <summary>How a bar's back fill trails a drop: how long it waits, then how fast it follows.</summary>
public sealed class BarData : EditedScriptable
{
    public float delayedCatch = 1.5f;

    /// <summary>A fraction of the bar's maximum per second.</summary>
    public float catchUpSpeed = 0.5f;

    public float DelayedCatch => delayedCatch;

    public float CatchUpSpeed => catchUpSpeed;
}
