using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: the object's recent positions, each kept for <see cref="Time"/>
/// seconds of game time, drawn from wide and opaque at the head to narrow and clear at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    // Room for a trail's whole life at a high frame rate from the start, so it never grows during play.
    private const int ReservedPoints = 128;

    private readonly List<TrailPoint> points = new(ReservedPoints);

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.3f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is added once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false the trail adds no points; the ones it has still fade out.</summary>
    public bool Emitting { get; set; } = true;

    public ListView<TrailPoint> Points => new(points);

    public override Bounds Bounds
    {
        get
        {
            var box = new Bounds(Transform.Position, Vector3.Zero);
            foreach (TrailPoint p in points)
            {
                box.Encapsulate(p.Position);
            }

            return box;
        }
    }

    /// <summary>Forgets every point, so a ball put back at its start leaves no streak across the court.</summary>
    public void Clear() => points.Clear();

    /// <summary>Width and colour at a point, by its age (0 at the head, 1 at the tail).</summary>
    public (float Width, Color Color) Look(float age01) => (MathUtil.LerpUnclamped(StartWidth, EndWidth, age01), Color.LerpUnclamped(StartColor, EndColor, age01));

    /// <summary>Age of a point as a fraction of the trail's time, at the given game time.</summary>
    public float Age01(TrailPoint p, float now) => Time > 0 ? MathUtil.Clamp01((now - p.Time) / Time) : 1f;

    protected override void LateUpdate()
    {
        float now = Timing.Time.TimeSinceStart;
        // Points are added in time order, so the expired ones are always the oldest few.
        int expired = 0;
        while (expired < points.Count && now - points[expired].Time > Time)
        {
            expired++;
        }

        points.RemoveRange(0, expired);
        if (!Emitting)
        {
            return;
        }

        Vector3 position = Transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, position) >= MinVertexDistance)
        {
            points.Add(new TrailPoint(position, now));
        }
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // A copy gets its own list holding the original's points (sized to them); it starts with no trail.
        points.Clear();
        points.EnsureCapacity(ReservedPoints);
    }
}
