using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tolmarin.Tests.Physics;

/// <summary>
/// A packed heap of side³ balls dropped onto a floor, so that they knock into each other and make and drop
/// contacts all the way down; for comparing a game world with a Jitter world of the same settings.
/// </summary>
internal static class BallHeap
{
    /// <summary>A world of Jitter's own with the settings of <paramref name="like"/>.</summary>
    public static World PlainWorldLike(World like) => new()
    {
        SubstepCount = like.SubstepCount,
        SolverIterations = like.SolverIterations,
        CcdVelocityThreshold = like.CcdVelocityThreshold,
        SolveMode = like.SolveMode,
        Gravity = like.Gravity,
    };

    /// <summary>The floor, then the balls, each made with <paramref name="made"/> called on it first.</summary>
    public static List<RigidBody> Drop(World world, int side, Action<RigidBody>? made = null)
    {
        RigidBody floor = Body(world, made);
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        var bodies = new List<RigidBody> { floor };
        for (int x = 0; x < side; x++)
        {
            for (int y = 0; y < side; y++)
            {
                for (int z = 0; z < side; z++)
                {
                    RigidBody ball = Body(world, made);
                    ball.AddShape(new SphereShape(0.5f));
                    ball.Position = new JVector(x * 1.02f + (y * 0.13f), 0.6f + (y * 1.05f), z * 1.02f - (x * 0.07f));
                    bodies.Add(ball);
                }
            }
        }

        return bodies;
    }

    /// <summary>Asserts that the two heaps' bodies stand and move exactly alike.</summary>
    public static void AssertSameMotion(List<RigidBody> expected, List<RigidBody> actual)
    {
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Position, actual[i].Position);
            Assert.Equal(expected[i].Velocity, actual[i].Velocity);
        }
    }

    private static RigidBody Body(World world, Action<RigidBody>? made)
    {
        RigidBody body = world.CreateRigidBody();
        made?.Invoke(body);
        return body;
    }
}
