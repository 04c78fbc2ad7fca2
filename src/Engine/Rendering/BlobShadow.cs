using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A soft round shadow on the floor under the object: it shrinks and fades as the object rises, so a
/// player can judge where a falling ball comes down.
/// </summary>
public sealed class BlobShadow : Core.Component
{
    /// <summary>Shadow radius in world units when the object touches the floor.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>World height of the floor the shadow lies on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Height above the floor at which the shadow has faded to its faintest.</summary>
    public float FadeHeight { get; set; } = 8f;

    /// <summary>Darkness of the shadow at the floor, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Optional point to track instead of the object's own position (for example a figure's hips).</summary>
    public Core.Transform? Follow { get; set; }

    public Vector3 Source => (Follow != null ? Follow : Transform).Position;

    /// <summary>Where the shadow lies, its radius and its opacity now.</summary>
    public (Vector3 Center, float Radius, float Opacity) Footprint
    {
        get
        {
            Vector3 p = Source;
            float height = MathF.Max(0f, p.Y - FloorHeight);
            float t = FadeHeight > 0 ? Core.MathUtil.Clamp01(height / FadeHeight) : 0f;
            return (new Vector3(p.X, FloorHeight, p.Z), Radius * (1f - (0.4f * t)), Opacity * (1f - (0.65f * t)));
        }
    }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
