using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens of any value and sequences, and kills tweens by the object they animate. Transform
/// tweens are in <see cref="TransformTweens"/>, colour tweens of graphics and materials in
/// <see cref="ColorTweens"/>.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Whether tweens made from now on count real time (true) or game time (false, the default; such
    /// tweens stand still while the time scale is 0). Each new game starts with false.
    /// </summary>
    public static bool DefaultIgnoreTimeScale
    {
        get => TweenSystem.Current.DefaultIgnoreTimeScale;
        set => TweenSystem.Current.DefaultIgnoreTimeScale = value;
    }

    /// <summary>Playing or paused tweens that are not steps of a sequence.</summary>
    public static int ActiveCount => TweenSystem.Current.ActiveCount;

    public static Tween To(object? target, Func<float> getter, Action<float> setter, float end, float duration)
        => new ValueTween<float, FloatMath>(target, getter, setter, end, duration);

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => new ValueTween<Vector2, Vector2Math>(target, getter, setter, end, duration);

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => new ValueTween<Vector3, Vector3Math>(target, getter, setter, end, duration);

    /// <summary>A colour tween: all four channels go to <paramref name="end"/>.</summary>
    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
        => new ValueTween<Color, ColorMath>(target, getter, setter, end, duration);

    /// <summary>An alpha tween: only the alpha channel changes; the others stay as the getter reads them.</summary>
    public static Tween Fade(object? target, Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
        => new AlphaTween(target, getter, setter, endAlpha, duration);

    /// <summary>An empty sequence; <paramref name="target"/> lets kills find it also by an object none of its steps animates.</summary>
    public static Sequence Sequence(object? target = null) => new(target);

    /// <summary>
    /// Kills every tween that animates <paramref name="target"/>, and every sequence with a step that
    /// does. Without <paramref name="complete"/> the values stay where they are and no completion
    /// callback runs. Returns how many tweens were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Current.Kill(target, complete);
    }

    /// <summary>Kills every tween of the game.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Current.Kill(null, complete);

    /// <summary>Whether a tween (or a sequence step) animating <paramref name="target"/> is alive, playing or paused.</summary>
    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);
}
