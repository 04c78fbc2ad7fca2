/*
 * Follows a touch from the simulated pointer through TouchPointPicker to the player's head, and on
 * to the head's gathered drag force and joint springs. Some tests press, move and release through
 * the host's input and run frames; others call the picker or the head directly, to check the
 * arithmetic with no frame between. A drag works on differences: its first point only sets the
 * reference, later points add to forceToAdd, and a physics step spends that while the head is
 * picked. The last tests cover the figure's own reports and its recovery from bad states.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Timing;
using Tolmarin.Content;

namespace Tolmarin.Tests.Figures;

public sealed class FigureTouchTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    private static TouchPoint Head => FigureScene.PlayerHead;

    private static TouchPointPicker Picker => TouchPointPicker.Instance!;

    /// <summary>A swipe of a few hundred pixels moves the head clearly, up as well as sideways, but never more than a figure's height.</summary>
    [Theory]
    [InlineData(250f, 0f)]
    [InlineData(-250f, 0f)]
    [InlineData(0f, 300f)]
    public void APressAnywherePicksTheHeadAndADragMovesItThatWay(float dx, float dy)
    {
        scene.StartWithBallAside();
        Vector3 start = Head.Body!.Position;

        // The press is far from the head on purpose: where it lands does not matter, as the head
        // is the handle that gets picked.
        var at = new Vector2(1200, 40);
        scene.Host.Input.Press(at);
        scene.Host.Step();
        Assert.True(Head.IsPicked);
        Assert.Same(Head, Picker.selectedPoint);
        Assert.True(Head.VisualPoint!.GameObject.ActiveSelf);

        var swipe = new Vector2(dx, dy);
        for (int i = 1; i <= 20; i++)
        {
            // Twenty equal moves, one per frame, keep each frame's share of the swipe small: 250
            // px becomes 12.5 px a frame, against the bound on what one frame may add.
            scene.Host.Input.MoveTo(at + (swipe * i / 20f));
            scene.Host.Step();
        }

        // The furthest the head got along the swipe within the next 0.3 s: an upward lift peaks and falls back.
        Vector2 along = Vector2.Normalize(swipe);
        float moved = float.MinValue;
        // The condition returns false every time, so RunUntil goes on for the whole 0.3 s and
        // serves as a probe that records the peak.
        scene.Host.RunUntil(
            () =>
            {
                Vector3 d = Head.Body.Position - start;
                moved = MathF.Max(moved, Vector2.Dot(new Vector2(d.X, d.Y), along));
                return false;
            },
            0.3f);
        // A sideways swipe has along.Y = 0 and must move the head more than 0.2; an upward one has
        // along.Y = 1 and must reach more than 0.5.
        Assert.True(moved > 0.2f + (0.3f * MathF.Abs(along.Y)), $"the head moved {moved} for a drag of {swipe} px");
        Assert.True(moved < FigureBuild.Part(FigureBuild.Head).Center.Y + 0.2f, $"the head moved {moved}: more than a figure's height");
    }

    [Fact]
    public void TheReleaseDropsTheHeadAndFreesItsJoints()
    {
        scene.StartWithBallAside();
        scene.Host.Input.Press(new Vector2(100, 100));
        scene.Host.Step();
        // The neck's spring is compared while the head is held, to show that the pick stiffened it
        // before the release is tested.
        ConnectedBody neck = Head.bodies[0];
        Assert.Equal(neck.lockedSpring, neck.joint!.AngularXDrive.positionSpring);

        scene.Host.Input.Release();
        scene.Host.Step();

        Assert.False(Head.IsPicked);
        Assert.False(Head.VisualPoint!.GameObject.ActiveSelf);
        Assert.All(Head.bodies, b =>
        {
            Assert.Equal(b.freeSpring, b.joint!.AngularYZDrive.positionSpring);
            Assert.Equal(b.freeDamper, b.joint.AngularYZDrive.positionDamper);
        });
    }

    [Fact]
    public void ATouchHeldThroughTheCountDownIsTakenOverAtTheStartWithThePickAtTheOrigin()
    {
        scene.Host.Input.Press(new Vector2(640, 360));
        scene.Host.Step(3);
        // Before the game starts a press does not pick the head, however long it is held.
        Assert.False(Head.IsPicked);

        var picks = new List<Vector3>();
        TouchingAction.onPick += picks.Add;
        GameManager.Instance!.GameStart(GameStage.Loaded);

        // Exactly one pick is announced, at zero rather than at the finger's (640, 360).
        Assert.Equal([Vector3.Zero], picks);
        Assert.True(Head.IsPicked);

        // Steering goes on from where the finger is, not from the origin of the pick.
        Assert.Equal(new Vector3(640, 360, 0), Head.lastPick);
    }

    [Fact]
    public void AfterTheEndATouchPicksNothingAndShowsNoMarker()
    {
        scene.StartWithBallAside();
        GameManager.Instance!.GameEnd(1f);
        scene.Host.Input.Press(new Vector2(640, 360));
        scene.Host.Step(3);

        // The end of the game leaves the picker with no points, so a later press has nothing to
        // choose.
        Assert.Empty(Picker.points);
        Assert.False(Head.IsPicked);
        Assert.False(Head.VisualPoint!.GameObject.ActiveSelf);
    }

    /// <summary>The same swipe as a share of the window, in the smallest window, the reference one and a full screen.</summary>
    [Theory]
    [InlineData(480f, 270f)]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void ADragAcrossTheSameShareOfTheWindowDragsTheSameWhateverItsSize(float width, float height)
    {
        scene.Host.Input.ScreenSize = new Vector2(width, height);
        scene.Host.Step();
        TouchPoint head = Head;
        // The head is picked directly, without the pointer, so the two points given below are the
        // whole drag.
        head.OnPick();
        head.forceToAdd = Vector3.Zero;
        var share = new Vector2(0.015f, 0.01f);
        // The middle of the window is only the reference point; the force comes from the move to
        // the second point.
        head.SetPointFromCamToZ(new Vector3(width * 0.5f, height * 0.5f, 0f));
        head.SetPointFromCamToZ(new Vector3(width * (0.5f + share.X), height * (0.5f + share.Y), 0f));

        // As at 1280 x 720, where that is 19.2 by 7.2 pixels.
        var expected = new Vector3(19.2f, 7.2f, 0f) * head.data!.ForceMultiplier * Time.FixedDeltaTime;
        // Movement is scaled to the reference window: in a 480 x 270 window the share is 7.2 by
        // 2.7 pixels, and 1280 / 480 times that is again 19.2 by 7.2.
        Assert.True(Vector3.Distance(expected, head.forceToAdd) < 1e-5f, $"{head.forceToAdd} against {expected}");
    }

    [Fact]
    public void AHugeSwipeAddsOnlyTheBoundPerFrameAndTheFirstPointOfADragAddsNothing()
    {
        TouchPoint head = Head;
        head.OnPick();
        head.SetPointFromCamToZ(new Vector3(10, 10, 0));
        Assert.Equal(Vector3.Zero, head.forceToAdd);

        head.SetPointFromCamToZ(new Vector3(1e9f, -1e9f, 0));
        // The bound applies to the length of the added force, so a diagonal swipe gets no more
        // than a straight one.
        Assert.Equal(head.data!.MaxDragForce * Time.DeltaTime, head.forceToAdd.Length(), 3);
        Assert.Equal(0f, head.forceToAdd.Z);
        Assert.True(MathUtil.IsFinite(head.forceToAdd));
    }

    [Fact]
    public void DragGatheredBeforeADropWaitsForTheNextPickAndIsAppliedThen()
    {
        TouchPoint head = Head;
        scene.StartWithBallAside();

        // Within one frame, with no physics step between: a touch, its first point, then 12 px to the right.
        Picker.PickPoint(new Vector3(100, 100, 0));
        Picker.ControllPoint(new Vector3(100, 100, 0));
        Picker.ControllPoint(new Vector3(112, 100, 0));
        Picker.DropPoint();
        float k = head.data!.ForceMultiplier, step = Time.FixedDeltaTime;
        // The expected force is the plain 12 px drag or the bound for one frame, whichever is
        // smaller, so the test holds if the head's data is tuned.
        float gathered = MathF.Min(12f * k * step, head.data.MaxDragForce * Time.DeltaTime);
        Assert.Equal(gathered, head.forceToAdd.X, 5);

        // Not picked: the physics steps leave it where it is.
        scene.Host.Step(3);
        Assert.Equal(gathered, head.forceToAdd.X, 5);

        // Picking again keeps what was gathered, and the new pick point is not measured against
        // the old drag: going from 112 to 500 adds nothing.
        Picker.PickPoint(new Vector3(500, 500, 0));
        float before = head.Body!.Velocity.X;
        EngineRuntimeStep();
        Assert.Equal(Vector3.Zero, head.forceToAdd);

        // The change goes to the head alone; its stiffly locked joints hand part of it on within the step.
        Assert.True(head.Body.Velocity.X - before > 0.3f * gathered * head.data.FullBodyMass, $"{before} -> {head.Body.Velocity.X}");
    }

    [Fact]
    public void WithNoHeadRegisteredATouchPicksNothing()
    {
        scene.StartWithBallAside();
        TouchPoint hand = FigureScene.Player.GetPart(BodyPart.RightHand);
        Picker.RemovePoint(Head);
        // The hand takes the head's place in the list, which shows that the picker looks for the
        // head and does not fall back on another handle.
        Picker.AddPoint(hand);

        scene.Host.Input.Press(new Vector2(640, 360));
        scene.Host.Step(2);

        Assert.Null(Picker.selectedPoint);
        Assert.False(hand.IsPicked);
        Assert.False(Head.IsPicked);
        Assert.False(Head.VisualPoint!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHandleRegisteredTwiceIsHeldOnceSoOneRemovalTakesItOut()
    {
        scene.StartWithBallAside();
        // The head is already registered once play has started, so this is the second
        // registration.
        Picker.AddPoint(Head);
        Picker.RemovePoint(Head);

        scene.Host.Input.Press(new Vector2(640, 360));
        scene.Host.Step(2);

        Assert.False(Head.IsPicked);
        Assert.DoesNotContain(Head, Picker.points);
    }

    [Fact]
    public void TheFigureReportsItsNameBoundsAndReloadAsPromised()
    {
        Player player = FigureScene.Player;
        player.Name = "Someone";
        // The player's name stays "You" whatever is assigned to it.
        Assert.Equal("You", player.Name);
        Bounds bounds = player.MeshBounds;
        Assert.True(bounds.Contains(Vector3.Zero));
        Assert.True(bounds.Contains(Head.Transform.Position));

        Rigidbody hips = player.hippBody!;
        hips.Velocity = new Vector3(1f, 2f, 0f);
        hips.AngularVelocity = new Vector3(0f, 0f, 3f);
        GameManager.Instance!.GameStart(GameStage.Loaded);
        GameManager.Instance.ReloadLevel();

        Assert.Equal(Vector3.Zero, hips.Velocity);
        // The reload stops a standing figure's movement but leaves its spin.
        Assert.Equal(3f, hips.AngularVelocity.Z, 3);
    }

    [Fact]
    public void AFigureWithoutHandlesReportsItAndLeavesTheScene()
    {
        var broken = new GameObject("Broken", SceneManager.ActiveScene);
        broken.AddComponent<Player>();
        Log.Clear();

        scene.Host.Step(2);

        Assert.True(Log.Contains(LogLevel.Error, "No BodyParts"));
        // Either outcome will do: the object is gone, or the game has asked to quit.
        Assert.True(broken == null || scene.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void AFigureThatTurnsNonFiniteIsPutBackAndReportedOnce()
    {
        Player player = FigureScene.Player;
        Vector3 start = player.hippBody!.Position;
        Log.Clear();

        // The second round breaks the figure again after it was put back, so the count of one
        // error below proves that the repeat is repaired without another report.
        for (int i = 0; i < 2; i++)
        {
            Head.Body!.Velocity = new Vector3(float.NaN, 0f, 0f);
            scene.Host.Step(2);
        }

        Assert.All(player.GetComponentsInChildren<Rigidbody>(), b => Assert.True(MathUtil.IsFinite(b.Position) && MathUtil.IsFinite(b.Velocity)));
        Assert.True(Vector3.Distance(start, player.hippBody.Position) < 0.1f);
        Assert.Equal(1, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("non-finite")));
        // A further second of play shows that the figure still stands after being put back, not
        // just that its numbers are finite.
        scene.Host.RunFor(1f);
        Assert.True(FigureScene.Upright(player));
    }

    // One frame that holds exactly one physics step.
    private void EngineRuntimeStep()
    {
        float frame = scene.Host.FrameDelta;
        // With the frame as long as the fixed step, one physics step fits in it; the old length is
        // restored so that later frames run as usual.
        scene.Host.FrameDelta = Time.FixedDeltaTime;
        scene.Host.Step();
        scene.Host.FrameDelta = frame;
    }
}
