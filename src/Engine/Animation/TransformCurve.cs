using System.Numerics;

namespace Engine.Animation;

/// <summary>The animated channels (local rotation, position, scale) of one bone, found by its object's name.</summary>
public sealed class TransformCurve
{
    internal TransformCurve(string bone) => Bone = bone;

    public string Bone { get; }

    internal KeyTrack<Quaternion>? Rotation { get; set; }

    internal KeyTrack<Vector3>? Position { get; set; }

    internal KeyTrack<Vector3>? Scale { get; set; }

    internal float LastTime => MathF.Max(Rotation?.LastTime ?? 0f, MathF.Max(Position?.LastTime ?? 0f, Scale?.LastTime ?? 0f));
}
