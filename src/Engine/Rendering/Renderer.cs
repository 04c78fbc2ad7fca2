using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. A disabled renderer (or one on an inactive object) is not drawn
/// and not counted in bounds that others gather.
/// </summary>
public abstract class Renderer : Component
{
    private Material? sharedMaterial;
    private bool ownsMaterial;

    /// <summary>The material as authored, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so a change stays local.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial?.Clone() ?? new Material("Default", Color.White);
                ownsMaterial = true;
            }

            return sharedMaterial!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Draw order among see-through and flat things (sprites, text); higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world-space box that the drawn shape occupies now.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);

    protected override void OnCopied(Component original)
    {
        // A copy of a renderer that had made its own material shares it until it asks for one itself.
        ownsMaterial = false;
    }

    /// <summary>The world box of a local box under a transform matrix (the box's eight corners, enclosed).</summary>
    protected static Bounds TransformBox(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 localSize)
    {
        Vector3 h = localSize * 0.5f;
        Vector3 c = Vector3.Transform(localCenter, localToWorld);
        // Sum of the absolute axis contributions gives the enclosing box without visiting the corners.
        Vector3 ax = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * h.X;
        Vector3 ay = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * h.Y;
        Vector3 az = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33) * h.Z;
        Vector3 e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new Bounds(c, e * 2f);
    }
}
