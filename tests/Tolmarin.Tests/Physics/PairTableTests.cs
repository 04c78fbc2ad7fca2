using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class PairTableTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(6, true)]
    public void AWorldWithTheSmallPairTableMovesEveryBodyExactlyAsJittersOwnTable(int side, bool outgrowsTheTable)
    {
        // A heap of side³ balls dropped onto a floor, packed so that they knock into each other; 6³ of them make
        // far more candidate pairs than half the small table, so Jitter has to grow it on the way.
        World compact = PhysicsWorld.CreateJitterWorld();
        World full = new()
        {
            SubstepCount = compact.SubstepCount,
            SolverIterations = compact.SolverIterations,
            CcdVelocityThreshold = compact.CcdVelocityThreshold,
            SolveMode = compact.SolveMode,
            Gravity = compact.Gravity,
        };
        Assert.Equal(PairTable.Slots, PairTable.SlotCount(compact));

        List<RigidBody> a = Heap(compact, side);
        List<RigidBody> b = Heap(full, side);
        for (int step = 0; step < 150; step++)
        {
            compact.Step(0.01f, multiThread: false);
            full.Step(0.01f, multiThread: false);
        }

        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(b[i].Position, a[i].Position);
            Assert.Equal(b[i].Velocity, a[i].Velocity);
        }

        Assert.Equal(outgrowsTheTable, PairTable.SlotCount(compact) > PairTable.Slots);
        compact.Dispose();
        full.Dispose();
    }

    private static List<RigidBody> Heap(World world, int side)
    {
        RigidBody floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        var balls = new List<RigidBody> { floor };
        for (int x = 0; x < side; x++)
        {
            for (int y = 0; y < side; y++)
            {
                for (int z = 0; z < side; z++)
                {
                    RigidBody ball = world.CreateRigidBody();
                    ball.AddShape(new SphereShape(0.5f));
                    ball.Position = new JVector(x * 1.02f + (y * 0.13f), 0.6f + (y * 1.05f), z * 1.02f - (x * 0.07f));
                    balls.Add(ball);
                }
            }
        }

        return balls;
    }
}
