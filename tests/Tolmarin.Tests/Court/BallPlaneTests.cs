using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Court;

/// <summary>
/// The figures move in x-y only, so the ball is held in their plane z = 0: a ball sent off it in depth comes
/// back to it at the next step and flies on in it, and a header off the side of the head leaves it there too.
/// </summary>
public sealed class BallPlaneTests
{
    /// <summary>A throw across the court given a push in depth and a start beside the plane flies in the plane, to the last bit, until it lands.</summary>
    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(0.4f, -1.5f)]
    public void AThrowGivenDepthFliesInThePlane(float besideBy, float sideways)
    {
        using var match = new CourtMatch();
        match.RemoveFigures();
        match.AimThrows(-15f, 9f);
        match.Start();
        Rigidbody ball = match.Ball.Body!;
        ball.Position += new Vector3(0f, 0f, besideBy);
        ball.Velocity += new Vector3(0f, 0f, sideways);

        int steps = 0;
        float widest = 0f;
        while (steps < 600)
        {
            match.Host.Step();
            steps++;
            if (!match.Court.isActive)
            {
                break;
            }

            widest = MathF.Max(widest, MathF.Abs(ball.Position.Z));
        }

        Assert.True(steps > 30 && steps < 600, $"landed after {steps} steps");
        Assert.Equal(0f, widest);
    }

    /// <summary>
    /// A ball dropped onto the player's head from beside it in depth and drifting further off is met by the head
    /// and goes on in the plane: a knock off the head's side gives it depth for one step at most, which the next
    /// takes back. Without the hold it passes 0.3 m and more beside the head.
    /// </summary>
    [Fact]
    public void AHeaderLeavesTheBallInThePlane()
    {
        using var game = new GameFixture(1, pastTutorial: true);
        HeadlessHost host = game.Host;
        foreach (PlayGround court in EngineObject.FindObjectsOfType<PlayGround>())
        {
            court.Enabled = false;
        }

        GameManager.Instance!.GameStart(GameStage.Loaded);
        host.Step(5);
        TouchPoint head = EngineObject.FindObjectOfType<Player>()!.GetPart(BodyPart.Head);
        Ball ball = EngineObject.FindObjectOfType<Ball>()!;
        Rigidbody body = ball.Body!;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = new Vector3(0f, -6f, 1.2f);
        body.Position = new Vector3(head.Body!.Position.X + 0.05f, 6f, 0.35f);
        int touches = ball.playSerial;

        float widest = 0f;
        for (int step = 0; step < 200 && body.Position.Y > 0.4f; step++)
        {
            host.Step();
            widest = MathF.Max(widest, MathF.Abs(body.Position.Z));
        }

        Assert.True(ball.playSerial > touches, "the head never met the ball");
        Assert.True(widest < 0.05f, $"the ball went {widest} m off the plane");
    }
}
