using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin.Tests.Figures;

public sealed class StandingTests : IDisposable
{
    /// <summary>Hips at rest stand at 0.98; a figure whose hips sink below this has buckled.</summary>
    private const float StandingHipHeight = 0.8f;

    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Character[] Figures => [FigureScene.Player, FigureScene.Bot];

    [Fact]
    public void BothFiguresLeftAloneForAMinuteKeepStanding()
    {
        float lowest = float.MaxValue;
        bool upright = true;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            scene.Host.Step();
            foreach (Character figure in Figures)
            {
                lowest = MathF.Min(lowest, figure.HipPoint.Y);
                upright &= FigureScene.Upright(figure);
            }
        }

        Assert.True(lowest > StandingHipHeight, $"the hips sank to {lowest}");
        Assert.True(upright);
    }

    [Fact]
    public void AMinuteOfRandomFullDragsLeavesEveryBodyFiniteAndJoinedAndTheFiguresRecover()
    {
        var random = new Random(7);
        var joints = Figures.SelectMany(f => f.GetComponentsInChildren<ConfigurableJoint>()).ToArray();
        Vector3[] onParent = joints.Select(j => j.connectedBody!.Transform.InverseTransformPoint(j.WorldAnchor)).ToArray();
        Rigidbody[] bodies = Figures.SelectMany(f => f.GetComponentsInChildren<Rigidbody>()).ToArray();
        TouchPoint playerHead = FigureScene.PlayerHead;
        TouchPoint botHead = FigureScene.Bot.GetPart(BodyPart.Head);
        playerHead.OnPick();
        botHead.OnPick();
        Engine.Diagnostics.Log.Clear();

        float widest = 0f;
        string? firstBad = null;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            // Jumps of thousands of pixels and wanted speeds of tens of metres a second: every contribution is at its bound.
            playerHead.SetPointFromCamToZ(new Vector3(random.Next(-5000, 5000), random.Next(-5000, 5000), 0f));
            botHead.SetVelocityXY(new Vector2(random.Next(-50, 50), random.Next(-50, 50)));
            scene.Host.Step();
            Rigidbody? bad = bodies.FirstOrDefault(b => !MathUtil.IsFinite(b.Position) || !MathUtil.IsFinite(b.Velocity));
            firstBad ??= bad != null ? $"{bad.GameObject.Name} of {bad.GetComponentInParent<Character>()!.GameObject.Name} at frame {frame}" : null;
            for (int i = 0; i < joints.Length; i++)
            {
                widest = MathF.Max(widest, Vector3.Distance(joints[i].WorldAnchor, joints[i].connectedBody!.Transform.TransformPoint(onParent[i])));
            }
        }

        playerHead.OnDrop();
        botHead.OnDrop();
        Assert.True(firstBad is null, $"not finite: {firstBad}");
        Assert.False(Engine.Diagnostics.Log.Entries.Any(e => e.Text.Contains("non-finite")), "a figure had to be put back");
        Assert.True(widest < 0.1f, $"a joint opened by {widest}");
        Assert.True(scene.Host.RunUntil(() => Figures.All(FigureScene.Upright), 3f), "a figure is still down 3 s after the drags");
    }
}
