using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A figure's look: shapes that follow the figure's bones, each showing one of the renderer's material
/// slots. Swapping the material list re-dresses the whole figure.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // Arrays rather than a list of records, so that copying a figure re-points the bones to the copy's own.
    private Transform[] bones = [];
    private SkinPart[] parts = [];
    private Material[] sharedMaterials = [];

    public Transform[] Bones
    {
        get => bones;
        set => bones = value ?? [];
    }

    public SkinPart[] Parts
    {
        get => parts;
        set => parts = value ?? [];
    }

    /// <summary>The material slots; reading gives a copy of the list, as writing it back replaces the whole list.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = (Material[])(value ?? []).Clone();
            SharedMaterial = sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        }
    }

    public int MaterialCount => sharedMaterials.Length;

    /// <summary>The material a part shows: its slot, else the first slot.</summary>
    public Material? MaterialOf(SkinPart part)
    {
        if (sharedMaterials.Length == 0)
        {
            return SharedMaterial;
        }

        return sharedMaterials[Math.Clamp(part.MaterialIndex, 0, sharedMaterials.Length - 1)];
    }

    /// <summary>The transform a part rides on: its bone, or the renderer's own object.</summary>
    public Transform BoneOf(SkinPart part) => part.BoneIndex >= 0 && part.BoneIndex < bones.Length && bones[part.BoneIndex] != null ? bones[part.BoneIndex] : Transform;

    public override Bounds Bounds
    {
        get
        {
            if (parts.Length == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Bounds box = default;
            for (int i = 0; i < parts.Length; i++)
            {
                SkinPart part = parts[i];
                Bounds b = MeshRenderer.ShapeBounds(part.Shape, part.LocalShapeMatrix * BoneOf(part).LocalToWorldMatrix);
                if (i == 0)
                {
                    box = b;
                }
                else
                {
                    box.Encapsulate(b);
                }
            }

            return box;
        }
    }
}
