using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A move of the world position in hops: along the straight path the height rises to the jump power
/// above it and falls back, once per jump; the ease shapes the whole jump.
/// </summary>
internal sealed class JumpTween : PropertyTween
{
    private readonly Transform transform;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;

    public JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
    }

    private protected override void Startup() => start = transform.Position;

    private protected override void Apply(float progress, int increments)
    {
        Vector3 p = Vector3Math.Blend(start, end, progress + increments);
        float hop = progress * jumps;
        float f = hop - MathF.Floor(hop);
        p.Y += power * 4f * f * (1f - f);
        transform.Position = p;
    }
}
