using Engine.Core;

namespace Engine.Rendering;

/// <summary>A directional light shining along its transform's forward, with the scene's ambient light.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface whatever its facing, so shaded sides never go black.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f, 1f);

    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
