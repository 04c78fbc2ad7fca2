using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

/// <summary>
/// Once a match has warmed up, its frames of play make no garbage of the game's or the engine's own: what a
/// touch sets off (shakes, sounds, the finger's hide, contact handlers) reuses what it made before. Only the
/// physics library allocates now and then inside its steps; those bytes are taken out.
/// </summary>
public sealed class RallyAllocationTests
{
    // A match lasts at least three points: the first warms up, the next two or more are measured in the same
    // scene, until each figure has touched the ball in them.
    private const int WarmUpRallies = 1;
    private const int MeasuredRallies = 2;
    private const float GameSecondsLimit = 240f;

    [Fact]
    public void FramesOfPlayAfterAMatchsFirstPointAllocateNothingButThePhysicsLibrarysBytes()
    {
        using var game = new GameFixture(seed: 7, pastTutorial: true);
        HeadlessHost host = game.Host;
        var player = new ScriptedPlayer(strength: 1f, seed: 7);
        var court = EngineObject.FindObjectOfType<PlayGround>()!;
        var touches = new TouchTally();
        EngineObject.FindObjectOfType<RallyLength>()!.Touched += touches.Count;

        int ralliesEnded = 0;
        long ours = 0;
        long frames = 0;
        while ((ralliesEnded < WarmUpRallies + MeasuredRallies || touches.Player == 0 || touches.Bot == 0)
            && host.Runtime.TimeState.Time < GameSecondsLimit)
        {
            bool liveBefore = Live(court);
            bool measuring = ralliesEnded >= WarmUpRallies;
            player.Act(host.Input);
            touches.Measuring = measuring && liveBefore;

            // Only the frame itself: the simulated pointer's queue belongs to the test.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long libraryBefore = PhysicsWorld.LibraryAllocatedBytesForCurrentThread;
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            long library = PhysicsWorld.LibraryAllocatedBytesForCurrentThread - libraryBefore;

            bool liveAfter = Live(court);
            if (liveBefore && liveAfter && measuring)
            {
                ours += allocated - library;
                frames++;
            }

            if (liveBefore && !liveAfter)
            {
                ralliesEnded++;
            }
        }

        Assert.True(ralliesEnded >= WarmUpRallies + MeasuredRallies, $"{ralliesEnded} points played");
        Assert.True(frames > 300, $"{frames} frames of play measured");
        Assert.True(touches.Player > 0 && touches.Bot > 0, $"player touched {touches.Player}, bot {touches.Bot} times");
        Assert.Equal(0, ours);
        Assert.Same(court, EngineObject.FindObjectOfType<PlayGround>());
    }

    private static bool Live(PlayGround court) => court.isActive && GameManager.Instance!.GameStage == GameStage.GameOn;

    private sealed class TouchTally
    {
        public bool Measuring { get; set; }

        public int Player { get; private set; }

        public int Bot { get; private set; }

        public void Count(bool bot)
        {
            if (!Measuring)
            {
                return;
            }

            if (bot)
            {
                Bot++;
            }
            else
            {
                Player++;
            }
        }
    }
}
