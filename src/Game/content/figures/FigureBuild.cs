using System.Numerics;

namespace Tolmarin.Content;

/// <summary>
/// The ragdoll both figures share: about 1.75 m tall and 21.5 kg, with a heavy head so that a drag on it
/// carries the body along. The up puller lifts the chest and the down pullers hold the feet, so the figure
/// hangs stretched between them like a puppet and swings back upright after a hit.
/// </summary>
public static class FigureBuild
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string UpperArmLeft = "UpperArm.L";
    public const string LowerArmLeft = "LowerArm.L";
    public const string UpperArmRight = "UpperArm.R";
    public const string LowerArmRight = "LowerArm.R";
    public const string UpperLegLeft = "UpperLeg.L";
    public const string LowerLegLeft = "LowerLeg.L";
    public const string UpperLegRight = "UpperLeg.R";
    public const string LowerLegRight = "LowerLeg.R";

    /// <summary>Height of the chest's pull point above the chest's centre, and of the feet below the shins'.</summary>
    public const float ChestPullOffset = 0.13f;
    public const float FootOffset = 0.24f;

    /// <summary>The hips' centre at rest.</summary>
    public const float HipHeight = 0.98f;

    /// <summary>Parents before children.</summary>
    public static IReadOnlyList<FigurePart> Parts { get; } =
    [
        new(Hips, null, FigureShape.Box, new Vector3(0.22f, 0.16f, 0.32f), 3f, new Vector3(0f, HipHeight, 0f), default, 0f, 0f, 0f),
        new(Spine, Hips, FigureShape.Box, new Vector3(0.2f, 0.18f, 0.3f), 2.5f, new Vector3(0f, 1.15f, 0f), new Vector3(0f, 1.06f, 0f), 30f, 20f, 1f),
        new(Chest, Spine, FigureShape.Box, new Vector3(0.24f, 0.26f, 0.38f), 3.5f, new Vector3(0f, 1.36f, 0f), new Vector3(0f, 1.24f, 0f), 30f, 20f, 1f),
        new(Head, Chest, FigureShape.Sphere, new Vector3(0.13f, 0f, 0f), 3f, new Vector3(0f, 1.64f, 0f), new Vector3(0f, 1.5f, 0f), 40f, 45f, 0.6f),
        new(UpperArmLeft, Chest, FigureShape.Capsule, new Vector3(0.055f, 0.32f, 0f), 0.8f, new Vector3(0f, 1.29f, 0.25f), new Vector3(0f, 1.45f, 0.25f), 120f, 45f, 0.3f),
        new(LowerArmLeft, UpperArmLeft, FigureShape.Capsule, new Vector3(0.05f, 0.3f, 0f), 0.6f, new Vector3(0f, 0.98f, 0.25f), new Vector3(0f, 1.13f, 0.25f), 120f, 10f, 0.2f),
        new(UpperArmRight, Chest, FigureShape.Capsule, new Vector3(0.055f, 0.32f, 0f), 0.8f, new Vector3(0f, 1.29f, -0.25f), new Vector3(0f, 1.45f, -0.25f), 120f, 45f, 0.3f),
        new(LowerArmRight, UpperArmRight, FigureShape.Capsule, new Vector3(0.05f, 0.3f, 0f), 0.6f, new Vector3(0f, 0.98f, -0.25f), new Vector3(0f, 1.13f, -0.25f), 120f, 10f, 0.2f),
        new(UpperLegLeft, Hips, FigureShape.Capsule, new Vector3(0.08f, 0.46f, 0f), 2f, new Vector3(0f, 0.71f, 0.11f), new Vector3(0f, 0.93f, 0.11f), 80f, 30f, 1.2f),
        new(LowerLegLeft, UpperLegLeft, FigureShape.Capsule, new Vector3(0.07f, 0.48f, 0f), 1.5f, new Vector3(0f, FootOffset, 0.11f), new Vector3(0f, 0.48f, 0.11f), 100f, 10f, 1f),
        new(UpperLegRight, Hips, FigureShape.Capsule, new Vector3(0.08f, 0.46f, 0f), 2f, new Vector3(0f, 0.71f, -0.11f), new Vector3(0f, 0.93f, -0.11f), 80f, 30f, 1.2f),
        new(LowerLegRight, UpperLegRight, FigureShape.Capsule, new Vector3(0.07f, 0.48f, 0f), 1.5f, new Vector3(0f, FootOffset, -0.11f), new Vector3(0f, 0.48f, -0.11f), 100f, 10f, 1f),
    ];

    public static FigurePart Part(string name) => Parts.First(p => p.Name == name);

    public static float TotalMass => Parts.Sum(static p => p.Mass);
}
