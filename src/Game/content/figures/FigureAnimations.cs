using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using static Tolmarin.Content.FigureBuild;

namespace Tolmarin.Content;

/// <summary>
/// The figures' clips over the skeleton's bones (made in code) and their controllers. Angles are local
/// rotations from the rest pose in degrees: about z a positive angle swings a hanging limb forward (toward
/// the figure's facing), about x a negative angle lifts the left arm sideways.
/// </summary>
public static class FigureAnimations
{
    /// <summary>Seconds of one stride (both legs).</summary>
    public const float StrideTime = 0.6f;

    /// <summary>The figures in play: idle, and the run cycle mixed in by |Speed|, backward for a negative Speed.</summary>
    public static AnimatorController Figure => FigureSlot.Value;

    private static readonly RuntimeSlot<AnimatorController> FigureSlot = new(CreateFigure);

    private static Quaternion Z(float degrees) => MathUtil.Euler(0f, 0f, degrees);

    private static Quaternion X(float degrees) => MathUtil.Euler(degrees, 0f, 0f);

    private static AnimatorController CreateFigure()
    {
        var controller = new AnimatorController("Figure").AddParameter("Speed", AnimatorParameterType.Float);
        AnimationClip run = CreateRun();
        controller.AddState("Locomotion", new BlendTree1D("Speed").Add(run, -1f, -1f).Add(CreateIdle(), 0f).Add(run, 1f));
        return controller;
    }

    // Breathing: the trunk rocks a little and the arms hang loose.
    private static AnimationClip CreateIdle() => new AnimationClip("Idle", loop: true)
        .RotationKeys(Spine, (0f, Z(0f)), (1f, Z(2f)), (2f, Z(0f)))
        .RotationKeys(Chest, (0f, Z(0f)), (1f, Z(-2f)), (2f, Z(0f)))
        .RotationKeys(UpperArmLeft, (0f, X(-4f)), (1f, X(-6f)), (2f, X(-4f)))
        .RotationKeys(UpperArmRight, (0f, X(4f)), (1f, X(6f)), (2f, X(4f)));

    private static AnimationClip CreateRun()
    {
        float q = StrideTime / 4f;
        var clip = new AnimationClip("Run", loop: true) { Length = StrideTime };
        Leg(clip, UpperLegLeft, LowerLegLeft, 0f, q);
        Leg(clip, UpperLegRight, LowerLegRight, 2f * q, q);
        Arm(clip, UpperArmLeft, LowerArmLeft, 2f * q, q);
        Arm(clip, UpperArmRight, LowerArmRight, 0f, q);
        return clip.RotationKeys(Spine, (0f, Z(-8f)), (q, Z(-10f)), (2f * q, Z(-8f)), (3f * q, Z(-10f)), (4f * q, Z(-8f)));
    }

    // A leg's stride from its forward reach; the knee folds most while the leg swings through.
    private static void Leg(AnimationClip clip, string upper, string lower, float phase, float q)
    {
        float[] hip = [35f, 0f, -35f, 0f];
        float[] knee = [-10f, -20f, -15f, -75f];
        clip.RotationKeys(upper, Cycle(hip, phase, q, Z));
        clip.RotationKeys(lower, Cycle(knee, phase, q, Z));
    }

    // Arms swing against the leg of their side, elbows bent.
    private static void Arm(AnimationClip clip, string upper, string lower, float phase, float q)
    {
        float[] shoulder = [30f, 0f, -30f, 0f];
        float[] elbow = [40f, 35f, 30f, 35f];
        clip.RotationKeys(upper, Cycle(shoulder, phase, q, Z));
        clip.RotationKeys(lower, Cycle(elbow, phase, q, Z));
    }

    // Four poses a quarter stride apart, started at a phase, closed back on the first.
    private static (float Time, Quaternion Rotation)[] Cycle(float[] degrees, float phase, float q, Func<float, Quaternion> axis)
    {
        int shift = (int)MathF.Round(phase / q);
        var keys = new (float Time, Quaternion Rotation)[5];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = (i * q, axis(degrees[(i + shift) % 4]));
        }

        return keys;
    }
}
