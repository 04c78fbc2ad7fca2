namespace Engine.Tweening;

/// <summary>How a looping tween plays its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back alternately: an odd number of loops ends at the end value.</summary>
    Yoyo,

    /// <summary>Every loop starts where the last one ended and adds the same change again.</summary>
    Incremental,
}
