using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Shakes the local position through a chain of random offsets and back to where it stood when the
/// shake began. The offsets are drawn when the shake begins, into room made with the tween, so neither a
/// first shake nor a replay allocates while it plays.
/// </summary>
internal sealed class ShakeTween : PropertyTween
{
    private readonly Transform transform;
    private readonly Vector3 strength;
    private readonly int segments;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly Vector3[] points;
    private Vector3 start;

    public ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(transform, duration)
    {
        this.transform = transform;
        this.strength = strength;
        segments = Math.Max(2, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        points = new Vector3[segments + 1];
    }

    private protected override void Startup()
    {
        start = transform.LocalPosition;

        // The first and last offsets stay at rest.
        Random random = TweenSystem.Current.Random;
        Vector3 direction = RandomDirection(random);
        for (int k = 1; k < segments; k++)
        {
            float size = fadeOut ? (segments - k) / (float)segments : 1f;
            points[k] = direction * strength * size;
            direction = NextDirection(direction, random);
        }
    }

    private protected override void Apply(float progress, int increments)
    {
        // Loops of a shake all return to the same place; there is nothing to add up.
        float s = Math.Clamp(progress, 0f, 1f) * segments;
        int k = Math.Min((int)s, segments - 1);
        transform.LocalPosition = start + Vector3.Lerp(points[k], points[k + 1], s - k);
    }

    /// <summary>Roughly the opposite way, spread by up to the randomness in degrees.</summary>
    private Vector3 NextDirection(Vector3 previous, Random random)
    {
        Vector3 axis = Vector3.Cross(previous, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f)
        {
            return -previous;
        }

        float degrees = ((float)random.NextDouble() * 2f - 1f) * randomness;
        return Vector3.Normalize(Vector3.Transform(-previous, MathUtil.AngleAxis(degrees, axis)));
    }

    private static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            float lengthSquared = v.LengthSquared();
            if (lengthSquared > 1e-4f && lengthSquared <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
    }
}
