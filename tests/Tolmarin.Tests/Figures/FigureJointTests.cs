/*
 * Checks the drawn skin of both figures against the build data of their ragdolls: a limb has one
 * capsule for its tube and one sphere for the knob at its joint. The first test poses a limb by
 * hand about its socket and asks whether the knob's offset still lands on that socket. The second
 * compares the shades of matching left and right limbs. Both find skin parts through the ragdoll
 * bone they are bound to, so bone names and part shapes must stay in step with FigureBuild.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Content;

namespace Tolmarin.Tests.Figures;

public sealed class FigureJointTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Character Figure(string who) => who == "player" ? FigureScene.Player : FigureScene.Bot;

    /// <summary>
    /// Single throws unless exactly one active renderer has a name starting with "Skin.", so a
    /// figure showing two skins at once, or none, fails here.
    /// </summary>
    private static SkinnedMeshRenderer Skin(Character figure) =>
        figure.GetComponentsInChildren<SkinnedMeshRenderer>().Single(s => s.GameObject.Name.StartsWith("Skin.", StringComparison.Ordinal) && s.IsActiveAndEnabled);

    private static Transform Bone(Character figure, string name) => figure.Transform.Find(FigureContent.RagdollName)!.Find(name)!;

    private static IEnumerable<SkinPart> PartsOn(SkinnedMeshRenderer skin, Transform bone, MeshShape shape) =>
        skin.Parts.Where(p => skin.BoneOf(p) == bone && p.Shape == shape);

    /// <summary>
    /// Upper and lower limbs, arms and legs, left and right are spread over the two figures rather
    /// than tried in every combination.
    /// </summary>
    public static TheoryData<string, string> Limbs => new()
    {
        { "player", FigureBuild.UpperArmLeft },
        { "player", FigureBuild.LowerArmRight },
        { "player", FigureBuild.UpperLegRight },
        { "player", FigureBuild.LowerLegLeft },
        { "bot", FigureBuild.UpperArmRight },
        { "bot", FigureBuild.LowerArmLeft },
        { "bot", FigureBuild.UpperLegLeft },
        { "bot", FigureBuild.LowerLegRight },
    };

    [Theory]
    [MemberData(nameof(Limbs))]
    public void AJointsKnobSitsWhereTheLimbMeetsWhatItHangsFromHoweverTheLimbIsBent(string who, string limb)
    {
        Character figure = Figure(who);
        FigurePart part = FigureBuild.Part(limb);
        Transform child = Bone(figure, limb), parent = Bone(figure, part.Parent!);
        SkinPart knob = Assert.Single(PartsOn(Skin(figure), child, MeshShape.Sphere));
        SkinPart tube = Assert.Single(PartsOn(Skin(figure), child, MeshShape.Capsule));
        // A knob no wider than its tube would be buried in it and leave the joint without a
        // visible knob.
        Assert.True(knob.Size.X > tube.Size.X, $"the knob at {limb} ({knob.Size.X:0.000} m) is no wider than its limb ({tube.Size.X:0.000} m)");

        scene.StartWithBallAside();
        // After 20 frames of play the parent may have left its built pose, which is why the socket
        // is worked out from the parent's present position and rotation.
        scene.Host.Step(20);
        foreach (float degrees in new[] { 0f, 70f, -45f })
        {
            // The limb turned about its socket in the figure's plane, as a hit or a drag bends it.
            Vector3 pivot = SocketOf(part, parent);
            Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f) * parent.Rotation;
            // Center - Anchor runs from the socket to the limb's middle, so turning that vector
            // and adding it to the pivot swings the limb while its socket end stays put. No frame
            // is run before the check, so the joints cannot pull the limb back.
            child.SetPositionAndRotation(pivot + Vector3.Transform(part.Center - part.Anchor, turned), turned);

            Vector3 onLimb = Vector3.Transform(knob.Offset, child.Rotation) + child.Position;
            Assert.True(Vector3.Distance(onLimb, pivot) < 0.02f, $"bent {degrees:0} degrees, the knob at {limb} is {Vector3.Distance(onLimb, pivot):0.000} m from its socket");
        }
    }

    /// <summary>Where the limb's socket is now, on the part it hangs from.</summary>
    private static Vector3 SocketOf(FigurePart limb, Transform parent) =>
        Vector3.Transform(limb.Anchor - FigureBuild.Part(limb.Parent!).Center, parent.Rotation) + parent.Position;

    // The camera looks from -z. The player faces +x, so its left side is toward +z, away from the camera;
    // the bot faces -x, so its right side is.
    [Theory]
    [InlineData("player", FigureBuild.UpperArmLeft, FigureBuild.UpperArmRight)]
    [InlineData("player", FigureBuild.LowerLegLeft, FigureBuild.LowerLegRight)]
    [InlineData("bot", FigureBuild.LowerArmRight, FigureBuild.LowerArmLeft)]
    [InlineData("bot", FigureBuild.UpperLegRight, FigureBuild.UpperLegLeft)]
    public void TheLimbsOnTheSideAwayFromTheCameraAreDrawnDarker(string who, string far, string near)
    {
        Character figure = Figure(who);
        SkinnedMeshRenderer skin = Skin(figure);
        // Confirms which limb is the far one before shades are compared; with the sides swapped,
        // the shade checks would be judging the wrong pair.
        Assert.True(Bone(figure, far).Position.Z > Bone(figure, near).Position.Z, "the far limb stands nearer the camera");
        SkinPart farTube = Assert.Single(PartsOn(skin, Bone(figure, far), MeshShape.Capsule));
        SkinPart nearTube = Assert.Single(PartsOn(skin, Bone(figure, near), MeshShape.Capsule));
        SkinPart farKnob = Assert.Single(PartsOn(skin, Bone(figure, far), MeshShape.Sphere));
        SkinPart nearKnob = Assert.Single(PartsOn(skin, Bone(figure, near), MeshShape.Sphere));
        // A larger Shade means a darker part.
        Assert.True(farTube.Shade > nearTube.Shade, $"{far} shade {farTube.Shade}, {near} shade {nearTube.Shade}");
        Assert.True(farKnob.Shade > nearKnob.Shade, $"{far} knob shade {farKnob.Shade}, {near} knob shade {nearKnob.Shade}");
        Assert.True(nearKnob.Shade > nearTube.Shade, "a knob reads no apart from its limb");
    }
}
