using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration)
        => new ValueTween<Vector3, Vector3Math>(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
        => new ValueTween<Vector3, Vector3Math>(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    /// <summary>
    /// Moves the world position to <paramref name="end"/> in <paramref name="jumps"/> hops, each rising
    /// <paramref name="power"/> above the straight path; the ease shapes the whole jump.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration)
        => new JumpTween(transform, end, power, jumps, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/> by the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => transform.RotateTo(MathUtil.Euler(eulerDegrees), duration);

    public static Tween RotateTo(this Transform transform, Quaternion end, float duration)
        => new ValueTween<Quaternion, RotationMath>(transform, () => transform.Rotation, q => transform.Rotation = q, end, duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => new ValueTween<Quaternion, RotationMath>(transform, () => transform.LocalRotation, q => transform.LocalRotation = q, MathUtil.Euler(eulerDegrees), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration)
        => new ValueTween<Vector3, Vector3Math>(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>Scales the local scale to (<paramref name="end"/>, <paramref name="end"/>, <paramref name="end"/>).</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) => transform.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Shakes the local position through random offsets and back to where it stood when the shake began.
    /// </summary>
    /// <param name="strength">The largest offset.</param>
    /// <param name="vibrato">How many offsets the shake passes through over its duration.</param>
    /// <param name="randomness">Degrees by which each new direction may stray from the opposite of the last (0 to 180).</param>
    /// <param name="fadeOut">Whether the offsets shrink to nothing toward the end.</param>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>As the uniform shake, with a largest offset per axis (a zero axis never moves).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens of this transform; see <see cref="Tweens.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
