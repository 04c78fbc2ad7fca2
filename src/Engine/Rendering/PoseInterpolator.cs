using System.Numerics;
using Engine.Core;
using Engine.Loop;

namespace Engine.Rendering;

/// <summary>
/// Smooth drawing at frame rates above the physics rate: a transform that only the physics step moved is
/// drawn between its poses after the last two steps, by the fraction of a step that has passed since.
/// A transform that code moved after the last step (tweens, the camera rig, a reset) is drawn as it is.
/// </summary>
public sealed class PoseInterpolator : IEngineSystem
{
    /// <summary>A jump longer than this between two steps is a teleport (a ball put back), drawn at once.</summary>
    public const float TeleportDistance = 2f;

    private readonly Dictionary<Transform, Sample> samples = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> keys = new();

    public static PoseInterpolator Current => Of(EngineRuntime.Current);

    public int TrackedCount => samples.Count;

    /// <summary>The pose interpolator of <paramref name="runtime"/>, made on first use.</summary>
    public static PoseInterpolator Of(EngineRuntime runtime) => runtime.GetOrAddSystem(EnginePhase.PhysicsStep, static _ => new PoseInterpolator());

    /// <summary>The world matrix to draw a transform with this frame.</summary>
    public Matrix4x4 WorldMatrix(Transform t)
    {
        if (!samples.TryGetValue(t, out Sample s))
        {
            samples[t] = Sample.Of(t);
            return t.LocalToWorldMatrix;
        }

        if (s.ChainVersion != ChainVersion(t) || Vector3.DistanceSquared(s.PreviousPosition, s.Position) > TeleportDistance * TeleportDistance)
        {
            return t.LocalToWorldMatrix;
        }

        ref TimeState time = ref EngineRuntime.Current.TimeState;
        float alpha = time.FixedDeltaTime > 0 ? MathUtil.Clamp01((float)(time.FixedAccumulator / time.FixedDeltaTime)) : 1f;
        Vector3 position = Vector3.Lerp(s.PreviousPosition, s.Position, alpha);
        Quaternion rotation = Quaternion.Slerp(s.PreviousRotation, s.Rotation, alpha);
        return Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>After a physics step: the last pose becomes the previous one, the pose now the last one.</summary>
    public void Tick()
    {
        keys.Clear();
        keys.AddRange(samples.Keys);
        foreach (Transform t in keys)
        {
            if (t.IsDestroyed)
            {
                samples.Remove(t);
                continue;
            }

            Sample old = samples[t];
            Sample now = Sample.Of(t);
            samples[t] = now with { PreviousPosition = old.Position, PreviousRotation = old.Rotation };
        }
    }

    // Versions only grow, so the sum along the parent chain changes whenever any transform on it changes.
    private static long ChainVersion(Transform t)
    {
        long sum = 0;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            sum += p.Version;
        }

        return sum;
    }

    private readonly record struct Sample(Vector3 PreviousPosition, Quaternion PreviousRotation, Vector3 Position, Quaternion Rotation, long ChainVersion)
    {
        public static Sample Of(Transform t)
        {
            Vector3 p = t.Position;
            Quaternion r = t.Rotation;
            return new Sample(p, r, p, r, PoseInterpolator.ChainVersion(t));
        }
    }
}
