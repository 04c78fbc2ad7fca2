using Engine.Physics;
using Jitter2;
using Jitter2.Dynamics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class JitterRoomTests
{
    [Fact]
    public void AWorldAndBodiesMadeWithRoomMoveExactlyAsJittersOwnAndTheirContactsComeAndGoWithoutAllocating()
    {
        // 27 balls settle into one island, making and dropping contacts all the way down, as a match's figures
        // and ball do; a world of Jitter's own with the same small pair table grows its collections meanwhile.
        // A heap stepped first on this thread, so that what Jitter and the runtime make once per process or
        // thread (static set-up, a code path's first use) is not counted against a world's own room: which test
        // runs first on a thread changes with the machine's load.
        World warm = PhysicsWorld.CreateJitterWorld();
        BallHeap.Drop(warm, 3, JitterRoom.Make);
        for (int step = 0; step < 150; step++)
        {
            warm.Step(0.01f, multiThread: false);
        }

        warm.Dispose();

        World roomy = PhysicsWorld.CreateJitterWorld();
        World plain = BallHeap.PlainWorldLike(roomy);
        PairTable.Compact(plain);

        List<RigidBody> a = BallHeap.Drop(roomy, 3, JitterRoom.Make);
        List<RigidBody> b = BallHeap.Drop(plain, 3);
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

        BallHeap.AssertSameMotion(b, a);
        Assert.True(plainBytes > 0, "the plain world grew nothing: the heap shows no growth");
        Assert.Equal(0, roomyBytes);
        roomy.Dispose();
        plain.Dispose();
    }
}
