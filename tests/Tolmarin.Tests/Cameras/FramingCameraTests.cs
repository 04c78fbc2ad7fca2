/*
 * Drives framing cameras by hand over a set of fake targets and checks where they put the rig and
 * how far back they stand. A test places the shared rig, calls OnLoad, which takes the starting
 * distance from where the rig stands, then steps frames through Run and reads currentZoom and the
 * look point worked back from the rig. The wanted frame is a box around the origin and the counted
 * targets, and its larger side, held to 5 to 20, is the distance. Because one rig serves every
 * framing in a test, it must be put back before a second framing is loaded if the start matters.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Cameras;

public sealed class FramingCameraTests : IDisposable
{
    private readonly EmptyScene scene = new();
    private readonly Transform rig;

    /// <summary>
    /// The scene's field initialiser has already run here, so the rig is made with the scene in
    /// place. The start is about 12.4 units from the origin, inside the zoom range, so tests that
    /// keep it don't begin with a clamp.
    /// </summary>
    public FramingCameraTests()
    {
        rig = new GameObject("Rig").Transform;
        rig.Position = new Vector3(0f, 3f, -12f);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Undoes the camera's placement: the rig stands currentZoom away from the look point, raised
    /// by viewAngle and back along negative z. It holds only while the rig is where this framing's
    /// last update left it.
    /// </summary>
    private static Vector3 LookPoint(Transform t, FramingCamera framing)
    {
        float angle = framing.viewAngle * MathUtil.Deg2Rad;
        return t.Position - (new Vector3(0f, MathF.Sin(angle), -MathF.Cos(angle)) * framing.currentZoom);
    }

    /// <summary>Steps the framing the way the camera manager does every frame, with the frame's delta.</summary>
    private void Run(FramingCamera framing, HashSet<ICameraTarget> targets, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The host steps first, so the framing is updated with the delta of the frame just
            // run.
            scene.Host.Step();
            framing.UpdateCamera(Engine.Timing.Time.DeltaTime, ref targets);
        }
    }

    [Fact]
    public void WithNoTargetsTheCameraSettlesAtTheSmallestDistanceLookingAtTheOrigin()
    {
        var framing = new WaubleSecond();
        rig.Position = new Vector3(2.5f, 4f, -15f);
        framing.OnLoad(null, rig);
        Run(framing, new HashSet<ICameraTarget>(), 600);

        Assert.Equal(5f, framing.currentZoom, 3);
        Vector3 look = LookPoint(rig, framing);
        Assert.Equal(0f, look.X, 2);
        Assert.Equal(0f, look.Y, 3);
        // Allows the rig's forward to be less than one degree off the direction to the origin.
        Assert.True(Vector3.Dot(rig.Forward, Vector3.Normalize(-rig.Position)) > 0.9999f);
    }

    [Fact]
    public void AFarTargetPullsTheLookPointTowardTheMiddleButNeverPastTheBounds()
    {
        var framing = new WaubleSecond();
        framing.OnLoad(null, rig);
        var targets = new HashSet<ICameraTarget> { new FakeTarget(ExistanceType.Ball, new Vector3(40f, 1f, 0f), Vector3.One) };
        Run(framing, targets, 600);

        // The box from the origin to x = 40.5 has its middle at 20.25, so the 3 is the sideways
        // bound at work, and the distance stops at 20.
        Assert.Equal(3f, LookPoint(rig, framing).X, 3);
        Assert.Equal(20f, framing.currentZoom, 3);

        var near = new HashSet<ICameraTarget> { new FakeTarget(ExistanceType.Ball, new Vector3(-2f, 0.5f, 0f), Vector3.One) };
        Run(framing, near, 600);
        // The target spans -2.5 to -1.5, so the box with the origin runs from -2.5 to 0 and its
        // middle is -1.25, inside the bound.
        Assert.Equal(-1.25f, LookPoint(rig, framing).X, 2);
    }

    [Fact]
    public void ATallTargetPullsTheCameraBackAsAWideSpreadDoes()
    {
        var tall = new WaubleSecond();
        tall.OnLoad(null, rig);
        Run(tall, new HashSet<ICameraTarget> { new FakeTarget(ExistanceType.Ball, new Vector3(0f, 12f, 0f), new Vector3(0.5f)) }, 600);

        var wide = new WaubleSecond();
        // The tall run has moved the rig, so the second framing gets the same start.
        rig.Position = new Vector3(0f, 3f, -12f);
        wide.OnLoad(null, rig);
        Run(wide, new HashSet<ICameraTarget> { new FakeTarget(ExistanceType.Ball, new Vector3(0f, 0f, 0f), new Vector3(12.5f, 0.5f, 0.5f)) }, 600);

        // The tall target's top is 12 + 0.25 above the origin; the wide one spans 12.5 about it.
        Assert.Equal(12.25f, tall.currentZoom, 2);
        Assert.Equal(12.5f, wide.currentZoom, 2);
        // The look point rises 0.3 for each unit of distance beyond the nearest, here 7.5 x 0.3 =
        // 2.25.
        Assert.Equal((12.5f - 5f) * 0.3f, LookPoint(rig, wide).Y, 3);
    }

    /// <summary>
    /// Speed times frame gives 1.2, 1 and 2. A factor above one would overshoot if applied as it
    /// is, yet one step must land on the width, and 30 ends at 20.
    /// </summary>
    [Theory]
    [InlineData(60f, 0.02f, 8f)]
    [InlineData(3f, 1f / 3f, 8f)]
    [InlineData(100f, 0.02f, 30f)]
    public void AZoomStepOfOneOrMoreJumpsToTheWantedDistanceAtOnceThenClamps(float zoomSpeed, float frame, float width)
    {
        scene.Host.FrameDelta = frame;
        var framing = new WaubleCamera { zoomSpeed = zoomSpeed };
        framing.OnLoad(null, rig);
        var targets = new HashSet<ICameraTarget> { new FakeTarget(ExistanceType.Player, Vector3.Zero, new Vector3(width, 1f, 1f)) };
        Run(framing, targets, 1);
        Assert.Equal(Math.Clamp(width, 5f, 20f), framing.currentZoom, 4);
    }

    [Fact]
    public void OnlyTheFramingOfEveryTargetLetsTheBotWidenTheFrame()
    {
        var bot = new FakeTarget(ExistanceType.Bot, new Vector3(8f, 1f, 0f), Vector3.One);
        var player = new FakeTarget(ExistanceType.Player, new Vector3(-9f, 1f, 0f), Vector3.One);
        var targets = new HashSet<ICameraTarget> { bot, player };

        var leavesBotOut = new WaubleCamera();
        leavesBotOut.OnLoad(null, rig);
        Run(leavesBotOut, targets, 300);
        float withoutBot = leavesBotOut.currentZoom;
        // Counted, this bot would stretch the box to 25 and change the distance; the player alone
        // gives 9.5, from -9.5 to the origin.
        bot.MeshBounds = new Bounds(new Vector3(15f, 1f, 0f), Vector3.One);
        Run(leavesBotOut, targets, 300);
        Assert.Equal(withoutBot, leavesBotOut.currentZoom, 4);
        Assert.Equal(9.5f, withoutBot, 3);

        // Back at 8 the box runs from -9.5 to 8.5, which is 18 and below the cap, so the result
        // shows the real spread.
        bot.MeshBounds = new Bounds(new Vector3(8f, 1f, 0f), Vector3.One);
        var framesAll = new WaubleSecond();
        framesAll.OnLoad(null, rig);
        Run(framesAll, targets, 600);
        Assert.Equal(18f, framesAll.currentZoom, 3);
    }

    [Fact]
    public void ADistanceTakenAtLoadOutsideTheZoomRangeIsClampedAtTheFirstStep()
    {
        var framing = new WaubleSecond();
        rig.Position = new Vector3(0f, 30f, -80f);
        framing.OnLoad(null, rig);
        Assert.True(framing.currentZoom > 80f);
        // One step toward the empty frame's 5 still leaves the distance beyond 20, so the clamp
        // decides it.
        Run(framing, new HashSet<ICameraTarget>(), 1);
        Assert.Equal(20f, framing.currentZoom, 4);
    }

    /// <summary>
    /// Critical damping with the time constant half the smoothing time: from rest, the way left to go after
    /// t seconds is (1 + 2t/T) e^(-2t/T) of the start, 3/e^2 after one smoothing time and 5/e^4 after two.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12, 0.40601f)]
    [InlineData(0.2f, 24, 0.09158f)]
    [InlineData(0.5f, 30, 0.40601f)]
    public void TheLookPointClosesOnTheFrameAsACriticallyDampedSpringOfTheSmoothingTime(float smoothTime, int frames, float left)
    {
        var framing = new WaubleSecond { smoothTime = smoothTime };
        rig.Position = new Vector3(0f, 3f, -12f);
        framing.OnLoad(null, rig);

        // The frame box reaches from the origin to x = 4: its centre is at x = 2.
        var targets = new HashSet<ICameraTarget> { new FakeTarget(ExistanceType.Ball, new Vector3(4f, 0f, 0f), Vector3.Zero) };
        Run(framing, targets, frames);

        Assert.Equal(2f * (1f - left), LookPoint(rig, framing).X, 2);
    }

    [Fact]
    public void ALoadStartsTheSidewaysMotionFromRest()
    {
        var targets = new HashSet<ICameraTarget> { new FakeTarget(ExistanceType.Ball, new Vector3(4f, 0f, 0f), Vector3.Zero) };
        var used = new WaubleSecond();
        used.OnLoad(null, rig);
        // Six frames leave the framing moving right, toward x = 2; speed kept over the reload
        // would carry it on that way.
        Run(used, targets, 6);

        // Loaded again where it stands, it moves as a fresh framing at that place would.
        Vector3 from = rig.Position;
        used.OnLoad(null, rig);
        Run(used, new HashSet<ICameraTarget>(), 1);
        float reloaded = rig.Position.X;

        // Both framings move the same rig, so the first result is saved before the rig returns to
        // the common start.
        rig.Position = from;
        var fresh = new WaubleSecond();
        fresh.OnLoad(null, rig);
        Run(fresh, new HashSet<ICameraTarget>(), 1);

        Assert.Equal(fresh.currentZoom, used.currentZoom, 4);
        Assert.Equal(rig.Position.X, reloaded, 5);
        Assert.True(reloaded < from.X, "from rest the camera turns back toward the empty frame's centre at once");
    }

    /// <summary>
    /// One step of a critically damped spring toward the target, as its exact solution gives it (the step
    /// approximates e^-k closely), except that a step that would carry the point past the target stops on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0.2f, 0.02f, false)]
    [InlineData(5f, -3f, 2f, 0.5f, 0.016f, false)]
    [InlineData(1f, 1.001f, -40f, 0.1f, 0.02f, false)]
    [InlineData(0f, 1f, 200f, 0.2f, 0.02f, true)]
    public void SmoothDampStepsAsACriticallyDampedSpringAndStopsRatherThanOvershoot(float a, float b, float v0, float smooth, float dt, bool overshoots)
    {
        Vector3 velocity = new(v0, 0f, 0f);
        Vector3 result = FramingCamera.SmoothDamp(new Vector3(a, 0, 0), new Vector3(b, 0, 0), ref velocity, smooth, dt);

        // In the overshooting row the exact solution would reach about 3.29, past the target at 1,
        // so the formula below doesn't apply. Position and speed must match exactly.
        if (overshoots)
        {
            Assert.Equal(b, result.X);
            Assert.Equal(0f, velocity.X);
            return;
        }

        // x(t) - b = (c + (v0 + w c) t) e^(-w t) and v(t) = (v0 - w (v0 + w c) t) e^(-w t), with w = 2 / T.
        double w = 2.0 / smooth, c = a - b, decay = Math.Exp(-w * dt);
        double expectedX = b + ((c + ((v0 + (w * c)) * dt)) * decay);
        double expectedV = (v0 - (w * (v0 + (w * c)) * dt)) * decay;
        // The margin is a thousandth of the expected value, plus a small floor for float rounding
        // when that value is near zero.
        Assert.InRange(result.X, expectedX - (1e-3 * Math.Abs(expectedX - b)) - 1e-6, expectedX + (1e-3 * Math.Abs(expectedX - b)) + 1e-6);
        Assert.InRange(velocity.X, expectedV - (1e-3 * Math.Abs(expectedV)) - 1e-5, expectedV + (1e-3 * Math.Abs(expectedV)) + 1e-5);
    }
}
