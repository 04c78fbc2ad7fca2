/*
 * Fires a small ball at a thin wall in both detection modes and checks on which side it ends.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class ContinuousDetectionTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, 150f, false)]
    [InlineData(CollisionDetectionMode.Discrete, 150f, true)]
    public void AFastBallCrossesAThinWallOnlyWithoutContinuousDetection(CollisionDetectionMode mode, float speed, bool expectedThrough)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 10f, 10f);
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 0, 0), radius: 0.2f);
        ball.UseGravity = false;
        ball.CollisionDetectionMode = mode;
        ball.Velocity = new Vector3(speed, 0, 0);
        scene.Host.RunFor(0.5f);

        Assert.Equal(expectedThrough, ball.Position.X > 5f);
        // NaN > 5 is false and would pass for a stopped ball, so finite values are checked too.
        Assert.True(float.IsFinite(ball.Position.X) && float.IsFinite(ball.Velocity.X));
    }
}
