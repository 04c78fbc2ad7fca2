using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Tolmarin.Content;

namespace Tolmarin.Tests.Court;

/// <summary>
/// The back wall's inner face stands at z = 0.9 and pushes a ball that touches it toward -z, in the game's
/// world and in the prediction's: the guard of a ball let off the figures' plane. A ball at rest against it,
/// without gravity, shows the push alone; the same wall with no push lets the ball lie.
/// </summary>
public sealed class SideWallTests : IDisposable
{
    private static readonly Vector3 AgainstTheBackWall = new(3f, 4f, ArenaContent.WallGap - BallContent.Radius + 0.01f);
    private readonly CourtMatch match = new();

    public void Dispose() => match.Dispose();

    private Rigidbody RestAgainstTheBackWall()
    {
        match.AimThrows(0f, 0.01f);
        match.Start();
        match.Ball.heldInPlane = false;
        Rigidbody ball = match.Ball.Body!;
        ball.UseGravity = false;
        ball.Position = AgainstTheBackWall;
        ball.Velocity = Vector3.Zero;
        ball.AngularVelocity = Vector3.Zero;
        return ball;
    }

    private static void SetPush(Scene scene, float amount)
    {
        foreach (GameObject root in scene.RootObjects)
        {
            foreach (SideWall wall in root.GetComponentsInChildren<SideWall>(true))
            {
                if (wall.GameObject.Name == "BackWall")
                {
                    wall.forceAmount = amount;
                }
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InPlayTheWallPushesATouchingBallAway(bool pushing)
    {
        if (!pushing)
        {
            SetPush(SceneManager.ActiveScene, 0f);
        }

        Rigidbody ball = RestAgainstTheBackWall();
        match.Host.RunFor(0.2f);

        if (pushing)
        {
            Assert.True(ball.Velocity.Z < -0.3f, $"pushed off at {ball.Velocity}");
        }
        else
        {
            Assert.InRange(ball.Velocity.Z, -0.1f, 0.1f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePredictedFlightIsPushedAwayToo(bool pushing)
    {
        if (!pushing)
        {
            SetPush(Simulator.PredictionScene!, 0f);
        }

        RestAgainstTheBackWall();
        Simulator.Simulate(1f);

        float moved = match.Ball.timeline![^1].Z - AgainstTheBackWall.Z;
        if (pushing)
        {
            Assert.True(moved < -0.3f, $"the prediction moved the ball {moved} along z");
        }
        else
        {
            Assert.InRange(moved, -0.1f, 0.1f);
        }
    }
}
