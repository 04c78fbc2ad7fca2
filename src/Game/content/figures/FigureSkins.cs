using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>The figures' mesh variants: shapes riding on the ragdoll's bodies.</summary>
public static class FigureSkins
{
    /// <summary>Square shoulders and a boxy trunk, thick limbs.</summary>
    public static readonly SkinBuild Stocky = new("Stocky", MeshShape.Box, 1.15f, 1.1f);

    /// <summary>A rounded trunk and thin limbs.</summary>
    public static readonly SkinBuild Slim = new("Slim", MeshShape.Sphere, 0.85f, 0.95f);

    public static IReadOnlyList<SkinBuild> Builds { get; } = [Stocky, Slim];

    /// <summary>How much darker the limbs on the figure's far side from the camera are drawn, so crossed limbs read apart.</summary>
    public const float FarSideShade = 0.32f;

    /// <summary>How much darker a joint's knob is than its limb.</summary>
    public const float JointShade = 0.24f;

    /// <summary>A joint's knob is this much wider than the limb that hangs from it.</summary>
    public const float JointWidth = 1.35f;

    /// <summary>
    /// A skin object under the figure whose parts ride on the ragdoll's bodies, one material slot each, with
    /// a knob at each limb's socket (shoulders, elbows, hips, knees) in its limb's slot. The camera looks
    /// from −z, so the side of the figure that faces +z as it stands now is its far side and is drawn darker.
    /// </summary>
    public static SkinnedMeshRenderer Dress(Transform figure, Transform ragdoll, SkinBuild build, Material material)
    {
        var skin = new GameObject("Skin." + build.Name);
        skin.Transform.SetParent(figure, false);
        SkinnedMeshRenderer renderer = skin.AddComponent<SkinnedMeshRenderer>();
        float farSide = MathF.Sign(Vector3.Transform(Vector3.UnitZ, figure.Rotation).Z);
        var bones = new List<Transform>();
        var parts = new List<SkinPart>();
        int slot = 0;
        foreach (FigurePart part in FigureBuild.Parts)
        {
            int index = bones.Count;
            bones.Add(ragdoll.Find(part.Name)!);
            float shade = MathF.Sign(part.Center.Z) == farSide ? FarSideShade : 0f;
            parts.Add(Shape(part, build, index, slot) with { Shade = shade });
            if (part.Shape == FigureShape.Capsule)
            {
                parts.Add(Joint(part, build, index, slot) with { Shade = 1f - ((1f - shade) * (1f - JointShade)) });
            }

            slot++;
        }

        renderer.Bones = bones.ToArray();
        renderer.Parts = parts.ToArray();
        renderer.SharedMaterials = Enumerable.Repeat(material, slot).ToArray();
        return renderer;
    }

    private static SkinPart Shape(FigurePart part, SkinBuild build, int bone, int slot) => part.Shape switch
    {
        FigureShape.Sphere => new SkinPart(bone, MeshShape.Sphere, new Vector3(2f * part.Size.X * build.HeadScale), Vector3.Zero, Quaternion.Identity, slot),
        FigureShape.Capsule => new SkinPart(bone, MeshShape.Capsule, new Vector3(2f * part.Size.X * build.LimbScale, part.Size.Y, 2f * part.Size.X * build.LimbScale), Vector3.Zero, Quaternion.Identity, slot),
        // An ellipsoid trunk is drawn a little larger than its box so the parts still meet.
        _ => new SkinPart(bone, build.Trunk, build.Trunk == MeshShape.Sphere ? part.Size * 1.2f : part.Size, Vector3.Zero, Quaternion.Identity, slot),
    };

    /// <summary>The knob at a limb's socket, riding on the limb: every body starts unturned, so the socket's offset from the limb's centre is the same in the limb's own frame.</summary>
    private static SkinPart Joint(FigurePart limb, SkinBuild build, int bone, int slot) =>
        new(bone, MeshShape.Sphere, new Vector3(2f * limb.Size.X * build.LimbScale * JointWidth), limb.Anchor - limb.Center, Quaternion.Identity, slot);

    /// <summary>Two eyes on the figure's head, white with dark pupils, turned by the figure's <see cref="FaceLook"/>.</summary>
    public static void AddFace(Transform figure, Transform ragdoll, float acrossNet)
    {
        var faceObject = new GameObject("Face");
        faceObject.Transform.SetParent(figure, false);
        SkinnedMeshRenderer face = faceObject.AddComponent<SkinnedMeshRenderer>();
        face.Bones = [ragdoll.Find(FigureBuild.Head)!];
        var small = new Vector3(0.05f);
        face.Parts =
        [
            new SkinPart(0, MeshShape.Sphere, small, Vector3.Zero, Quaternion.Identity, 0),
            new SkinPart(0, MeshShape.Sphere, small, Vector3.Zero, Quaternion.Identity, 1),
            new SkinPart(0, MeshShape.Sphere, small, Vector3.Zero, Quaternion.Identity, 0),
            new SkinPart(0, MeshShape.Sphere, small, Vector3.Zero, Quaternion.Identity, 1),
        ];
        face.SharedMaterials = [EyeWhite, Pupil];
        FaceLook look = figure.GameObject.AddComponent<FaceLook>();
        look.face = face;
        look.head = face.Bones[0];
        look.acrossNet = acrossNet;
    }

    private static readonly RuntimeSlot<Material> EyeWhiteSlot = new(static () => new Material("Eye", new Color(0.98f, 0.98f, 0.96f)));

    private static readonly RuntimeSlot<Material> PupilSlot = new(static () => new Material("Pupil", new Color(0.08f, 0.08f, 0.1f)));

    private static Material EyeWhite => EyeWhiteSlot.Value;

    private static Material Pupil => PupilSlot.Value;
}
