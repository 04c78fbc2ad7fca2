using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class JitterRoomTests
{
    [Fact]
    public void AWorldAndBodiesMadeWithRoomMoveExactlyAsJittersOwnAndTheirContactsComeAndGoWithoutAllocating()
    {
        // 27 balls dropped in a packed heap onto a floor: they knock into each other, settle into one island and
        // make and drop contacts all the way down, as a match's figures and ball do.
        World roomy = PhysicsWorld.CreateJitterWorld();
        World plain = new()
        {
            SubstepCount = roomy.SubstepCount,
            SolverIterations = roomy.SolverIterations,
            CcdVelocityThreshold = roomy.CcdVelocityThreshold,
            SolveMode = roomy.SolveMode,
            Gravity = roomy.Gravity,
        };
        PairTable.Compact(plain);

        List<RigidBody> a = Heap(roomy, withRoom: true);
        List<RigidBody> b = Heap(plain, withRoom: false);
        long roomyBytes = 0;
        long plainBytes = 0;
        for (int step = 0; step < 150; step++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            roomy.Step(0.01f, multiThread: false);
            long between = GC.GetAllocatedBytesForCurrentThread();
            plain.Step(0.01f, multiThread: false);
            roomyBytes += between - before;
            plainBytes += GC.GetAllocatedBytesForCurrentThread() - between;
        }

        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(b[i].Position, a[i].Position);
            Assert.Equal(b[i].Velocity, a[i].Velocity);
        }

        Assert.True(plainBytes > 0, "the plain world grew nothing: the heap shows no growth");
        Assert.Equal(0, roomyBytes);
        roomy.Dispose();
        plain.Dispose();
    }

    private static List<RigidBody> Heap(World world, bool withRoom)
    {
        RigidBody floor = Body(world, withRoom);
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        var bodies = new List<RigidBody> { floor };
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                for (int z = 0; z < 3; z++)
                {
                    RigidBody ball = Body(world, withRoom);
                    ball.AddShape(new SphereShape(0.5f));
                    ball.Position = new JVector(x * 1.02f + (y * 0.13f), 0.6f + (y * 1.05f), z * 1.02f - (x * 0.07f));
                    bodies.Add(ball);
                }
            }
        }

        return bodies;
    }

    private static RigidBody Body(World world, bool withRoom)
    {
        RigidBody body = world.CreateRigidBody();
        if (withRoom)
        {
            JitterRoom.Make(body);
        }

        return body;
    }
}
