using System.Numerics;

namespace Engine.Rendering;

/// <summary>One piece of a skin: a shape that rides on one bone and shows one material slot.</summary>
public readonly record struct SkinPart(int BoneIndex, MeshShape Shape, Vector3 Size, Vector3 Offset, Quaternion Rotation, int MaterialIndex)
{
    public Matrix4x4 LocalShapeMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
