using System.Numerics;
using Brenvik;
using Brenvik.Pool;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Platform;
using Tolmarin.Content;
using Tolmarin.Tests.Support;
using Xunit;

namespace Tolmarin.Tests.Court;

public sealed class BallTests : IDisposable
{
    private readonly CourtMatch match = new();

    public void Dispose() => match.Dispose();

    [Fact]
    public void AboutHalfTheRandomThrowsGoAlmostStraightUp()
    {
        var stats = new BallStats();
        int straight = 0;
        for (int i = 0; i < 400; i++)
        {
            float angle = stats.Angle;
            if (angle == stats.straightThrowAngle)
            {
                straight++;
            }
            else
            {
                Assert.InRange(angle, stats.inThrowMaxAngle, stats.startThrowMaxAngle);
            }
        }

        Assert.InRange(straight, 160, 240);
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(5.001f, 2f)]
    [InlineData(500f, 10f)]
    public void TheDragFollowsTheSpeedLine(float speed, float expected)
    {
        var stats = new BallStats { drag = new Vector2(2f, 10f) };
        Assert.Equal(expected, stats.DragAt(speed), 2);
    }

    [Fact]
    public void AboveTheHighSpeedTheDragLineGoesOn()
    {
        var stats = new BallStats();
        Assert.True(stats.DragAt(1000f) > stats.drag.Y);
    }

    [Fact]
    public void DuringPlayTheDragFollowsTheSpeedAndConstantDragLeavesIt()
    {
        match.AimThrows(-10f, 12f);
        match.Start();
        match.Host.Step(2);
        Rigidbody body = match.Ball.Body!;
        // Set from the speed at the start of the last step, which gravity has changed a little since.
        float now = match.Ball.stats.DragAt(body.Velocity.Length());
        Assert.True(body.Drag > 0f);
        Assert.InRange(body.Drag, now - 0.01f, now + 0.01f);

        match.Ball.stats.constantDrag = true;
        body.Drag = 0.123f;
        match.Host.Step(2);
        Assert.Equal(0.123f, body.Drag);
    }

    /// <summary>
    /// Thrown alike from the serving point, steeply toward the player's end, each kind shows its flight: the drag
    /// that grows with speed holds the Feather Ball back most and the Cannon Ball least, so the Cannon comes down
    /// farthest from the net and fastest, the Feather nearest and slowest, the Bouncy between them.
    /// </summary>
    [Fact]
    public void ThrownAlikeTheCannonBallFliesFarthestAndFastestAndTheFeatherBallShortestAndSlowest()
    {
        var landings = new List<(float Distance, float Speed)>();
        foreach (BallStats kind in new[] { BallContent.Feather, BallContent.Bouncy, BallContent.Cannon })
        {
            using var court = new CourtMatch();
            court.Ball.Stats = kind.Copy();
            court.AimThrows(20f, 10f);
            court.Start();
            Rigidbody body = court.Ball.Body!;
            float speed = 0f;
            Assert.True(court.Host.RunUntil(
                () =>
                {
                    speed = body.Velocity.Length();
                    return body.Position.Y < 1f;
                },
                6f));
            landings.Add((-body.Position.X, speed));
        }

        string seen = string.Join(", ", landings.Select(l => $"{l.Distance:F2} m at {l.Speed:F1} m/s"));
        Assert.True(landings[0].Distance < landings[1].Distance && landings[1].Distance < landings[2].Distance, seen);
        Assert.True(landings[0].Speed < landings[1].Speed && landings[1].Speed < landings[2].Speed, seen);
    }

    /// <summary>
    /// The throw that goes up almost straight leans toward the bot's half enough, for the kind's drag, to come
    /// down there past the net rather than onto its top: falling back through 3 m, the softest throw of every kind
    /// is 0.14 to 0.25 m past the middle of the net and the hardest 0.4 to 0.6 m. The Feather Ball leaning a
    /// degree like the others came down 0.12 and 0.34 m past it, and the bot, meeting it against the net, sent it
    /// back flat and fast.
    /// </summary>
    [Theory]
    [InlineData("Feather", false)]
    [InlineData("Feather", true)]
    [InlineData("Bouncy", false)]
    [InlineData("Bouncy", true)]
    [InlineData("Cannon", false)]
    [InlineData("Cannon", true)]
    public void TheAlmostStraightThrowOfEveryKindComesDownJustPastTheNetOnTheBotsHalf(string name, bool hardest)
    {
        BallStats kind = name switch { "Feather" => BallContent.Feather, "Bouncy" => BallContent.Bouncy, _ => BallContent.Cannon };
        match.Ball.Stats = kind.Copy();
        match.AimThrows(kind.straightThrowAngle, hardest ? kind.forceAmount.Y : kind.forceAmount.X);
        match.Start();
        Rigidbody body = match.Ball.Body!;
        Assert.True(match.Host.RunUntil(() => body.Velocity.Y < 0f && body.Position.Y < 3f, 6f));
        if (hardest)
        {
            Assert.InRange(body.Position.X, 0.4f, 0.6f);
        }
        else
        {
            Assert.InRange(body.Position.X, 0.14f, 0.25f);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0f, 0f, 0.3f, false)]
    [InlineData(0.1f, 0f, 0f, false)]
    [InlineData(0f, 0.2f, 0f, false)]
    public void ABallLyingStillThroughPlayBecomesStuckAndOnlyMovementAwayInThePlaneOfPlayResetsIt(float dx, float dy, float dz, bool resets)
    {
        match.AimThrows(0f, 0.01f);
        match.Start();
        Rigidbody body = match.Ball.Body!;
        body.Position = new Vector3(-3f, 0.25f, 0f);
        body.Velocity = Vector3.Zero;
        match.Court.isActive = false;
        match.Host.RunFor(2.2f);
        Assert.True(match.Ball.IsStuck, $"stuck for {match.Ball.StuckTime}");

        body.Position += new Vector3(dx, dy, dz);

        // Three frames hold at least two physics steps whatever the clock's phase: the first still sees the old
        // place, the second the move; a ball moved away starts again from a few steps of lying still.
        match.Host.Step(3);
        Assert.Equal(!resets, match.Ball.IsStuck);
        Assert.Equal(resets, match.Ball.StuckTime < 0.1f);
    }

    [Fact]
    public void TheTimeOnOneHalfGrowsAndRestartsWhenTheBallCrosses()
    {
        match.AimThrows(0f, 0.01f);
        match.Start();
        Rigidbody body = match.Ball.Body!;
        body.UseGravity = false;
        body.Position = new Vector3(-2f, 4f, 0f);
        match.Host.RunFor(1f);
        float onLeft = match.Ball.TimeOnSide;
        Assert.InRange(onLeft, 0.9f, 1.05f);

        body.Position = new Vector3(2f, 4f, 0f);
        match.Host.Step(2);
        Assert.True(match.Ball.TimeOnSide < 0.05f);

        // The dividing line itself belongs to the x ≤ 0 half.
        body.Position = new Vector3(0f, 4f, 0f);
        match.Host.Step(2);
        Assert.False(match.Ball.oldSide);
    }

    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15f, true)]
    [InlineData(15.5f, true)]
    public void AHardHitByAFigureShakesTheCameraAndLeavesAnEffectAndASoftOneDoesNeither(float speed, bool expected)
    {
        var pulses = new HapticsRecorder();
        match.Host.Runtime.Haptics = pulses;
        match.AimThrows(0f, 0.01f);
        match.Start();
        Rigidbody ball = match.Ball.Body!;
        ball.UseGravity = false;
        ball.Position = new Vector3(3f, 4f, 0f);
        ball.Velocity = Vector3.Zero;

        var hand = new GameObject("Hand") { Tag = "Character", Layer = CourtLayers.Character };
        hand.Transform.Position = new Vector3(2.2f, 4f, 0f);
        Rigidbody handBody = hand.AddComponent<Rigidbody>();
        handBody.IsKinematic = true;
        hand.AddComponent<SphereCollider>().Radius = 0.3f;
        handBody.Velocity = new Vector3(speed, 0f, 0f);
        int idle = ObjectPooler.Instance!.IdleCount(EffectContent.HitEffectDestination);
        match.Host.Step(6);

        int used = idle - ObjectPooler.Instance.IdleCount(EffectContent.HitEffectDestination);
        Assert.Equal(expected ? 1 : 0, used);
        Assert.True(ball.Velocity.X > 1f);

        // The small shake comes with a medium pulse (the start of play gives a pulse of its own kind).
        Assert.Equal(expected ? 1 : 0, pulses.Count(HapticKind.MediumImpact));
    }


    [Fact]
    public void EscapingBallsAndFastHitsKeepEveryValueFinite()
    {
        match.AimThrows(-5f, 14f);
        match.Start();
        match.Ball.Body!.Velocity = new Vector3(300f, -300f, 40f);
        match.Host.RunFor(1f);

        Vector3 p = match.Ball.Body.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.Equal(0, Log.ExceptionCount);
    }
}
