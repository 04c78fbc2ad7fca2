using System.Numerics;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Brenvik.Pool;

/// <summary>How a reward object jumps to its target: the arc, and an optional spin and pulse.</summary>
public sealed class FlyingResourceData
{
    public float jumpPower = 5f;
    public float jumpDuration = 1f;
    public Ease jumpEase = Ease.InQuart;
    public bool rotate;
    public float rotationTime = 0.5f;
    public float onTimeRotation = 90f;
    public Ease rotationEase = Ease.Linear;
    public bool scale;
    public float maxScale = 1.3f;
    public float minScale = 0.7f;
    public Ease scaleEase = Ease.InQuart;

    public float JumpPower => jumpPower;

    public float JumpDuration => jumpDuration;

    public Ease JumpEase => jumpEase;

    public bool Rotate => rotate;

    public float RotationTime => rotationTime;

    /// <summary>A fresh random spin on every read: a random rotation's Euler angles times <see cref="onTimeRotation"/>.</summary>
    public Vector3 OnTimeRotation => Brenvik.Saving.EulerAngles.FromQuaternion(RandomRotation()) * onTimeRotation;

    public Ease RotationEase => rotationEase;

    public bool Scale => scale;

    public float MaxScale => maxScale;

    public float MinScale => minScale;

    public Ease ScaleEase => scaleEase;

    // Uniform over all orientations (Shoemake's method).
    private static Quaternion RandomRotation()
    {
        float u1 = PresentationRandom.Value, u2 = PresentationRandom.Value * MathF.Tau, u3 = PresentationRandom.Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
