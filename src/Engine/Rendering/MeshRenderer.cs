using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>One built-in shape drawn lit with its material, placed by the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshShape Shape { get; set; } = MeshShape.Sphere;

    /// <summary>The shape's dimensions in the object's local frame, before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Where the shape's centre sits in the object's local frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The shape's turn relative to the object (a lying capsule, a tilted box).</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The shape's own placement relative to the object: offset, turn and size.</summary>
    public Matrix4x4 LocalShapeMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    public override Bounds Bounds => ShapeBounds(Shape, LocalShapeMatrix * Transform.LocalToWorldMatrix);

    /// <summary>The world box of a unit shape under a full shape-to-world matrix.</summary>
    internal static Bounds ShapeBounds(MeshShape shape, Matrix4x4 shapeToWorld)
    {
        Vector3 unit = shape == MeshShape.Plane ? new Vector3(1f, 0f, 1f) : Vector3.One;
        return TransformBox(shapeToWorld, Vector3.Zero, unit);
    }
}
