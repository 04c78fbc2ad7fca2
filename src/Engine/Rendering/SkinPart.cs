using System.Numerics;

namespace Engine.Rendering;

/// <summary>One piece of a skin: a shape that rides on one bone and shows one material slot.</summary>
/// <param name="Shade">How much darker than its material the piece is drawn, 0 (as the material) to 1 (black):
/// a figure's far side, or the knob of a joint, reads apart from what lies in front of it.</param>
public readonly record struct SkinPart(int BoneIndex, MeshShape Shape, Vector3 Size, Vector3 Offset, Quaternion Rotation, int MaterialIndex, float Shade = 0f)
{
    public Matrix4x4 LocalShapeMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
