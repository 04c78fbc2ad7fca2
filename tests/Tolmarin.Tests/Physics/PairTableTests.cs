using Engine.Physics;
using Jitter2;
using Jitter2.Dynamics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class PairTableTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(6, true)]
    public void AWorldWithTheSmallPairTableMovesEveryBodyExactlyAsJittersOwnTable(int side, bool outgrowsTheTable)
    {
        // 6³ balls make far more candidate pairs than half the small table, so Jitter has to grow it on the way.
        World compact = PhysicsWorld.CreateJitterWorld();
        World full = BallHeap.PlainWorldLike(compact);
        Assert.Equal(PairTable.Slots, PairTable.SlotCount(compact));

        List<RigidBody> a = BallHeap.Drop(compact, side);
        List<RigidBody> b = BallHeap.Drop(full, side);
        for (int step = 0; step < 150; step++)
        {
            compact.Step(0.01f, multiThread: false);
            full.Step(0.01f, multiThread: false);
        }

        BallHeap.AssertSameMotion(b, a);
        Assert.Equal(outgrowsTheTable, PairTable.SlotCount(compact) > PairTable.Slots);
        compact.Dispose();
        full.Dispose();
    }
}
