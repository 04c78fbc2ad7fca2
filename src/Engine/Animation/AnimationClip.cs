using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keyed local transforms of named bones, made in code. A looping clip wraps its time (also backward,
/// for negative playback rates); a one-shot clip holds its last pose.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<TransformCurve> curves = new();
    private float? length;

    // The latest key, kept as keys are added: sampling reads the length at every evaluation.
    private float lastKey;

    public AnimationClip(string name, bool loop)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    public ListView<TransformCurve> Curves => new(curves);

    /// <summary>Seconds of one pass: the latest key unless set.</summary>
    public float Length
    {
        get => length ?? MathF.Max(1e-3f, lastKey);
        set => length = MathF.Max(1e-3f, value);
    }

    internal override IEnumerable<AnimationClip> Clips => [this];

    public AnimationClip RotationKeys(string bone, params (float Time, Quaternion Rotation)[] keys)
    {
        TransformCurve curve = Curve(bone);
        curve.Rotation = new KeyTrack<Quaternion>(keys.Select(static k => (k.Time, Quaternion.Normalize(k.Rotation))).ToArray());
        return Keyed(curve);
    }

    public AnimationClip PositionKeys(string bone, params (float Time, Vector3 Position)[] keys)
    {
        TransformCurve curve = Curve(bone);
        curve.Position = new KeyTrack<Vector3>(keys);
        return Keyed(curve);
    }

    public AnimationClip ScaleKeys(string bone, params (float Time, Vector3 Scale)[] keys)
    {
        TransformCurve curve = Curve(bone);
        curve.Scale = new KeyTrack<Vector3>(keys);
        return Keyed(curve);
    }

    /// <summary>The clip's own time for a playing time: wrapped for loops, held at the ends otherwise.</summary>
    public float LocalTime(float time)
    {
        float len = Length;
        if (!Loop)
        {
            return Math.Clamp(time, 0f, len);
        }

        float t = time % len;
        return t < 0 ? t + len : t;
    }

    internal override float Duration(Animator animator) => Length;

    internal override void Gather(Animator animator, float time, float weight, List<ClipSample> samples)
    {
        if (weight > 0f)
        {
            samples.Add(new ClipSample(this, LocalTime(time), weight));
        }
    }

    private AnimationClip Keyed(TransformCurve curve)
    {
        lastKey = MathF.Max(lastKey, curve.LastTime);
        return this;
    }

    private TransformCurve Curve(string bone)
    {
        foreach (TransformCurve c in curves)
        {
            if (c.Bone == bone)
            {
                return c;
            }
        }

        var made = new TransformCurve(bone);
        curves.Add(made);
        return made;
    }
}
