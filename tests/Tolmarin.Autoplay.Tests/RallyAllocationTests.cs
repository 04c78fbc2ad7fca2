using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Autoplay;
using Tolmarin.Content.Interface;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

/// <summary>
/// Once a match has warmed up, its frames of play make no garbage of the game's or the engine's own: what a
/// touch sets off (shakes, sounds, the finger's hide, contact handlers) and what a point's end sets off (the
/// landing, the score's wobble, the reload's wait, and for the player's point the level bar, the bank and the
/// flying coin label) reuse what they made before. Only the physics library allocates now and then inside its
/// steps; those bytes are taken out.
/// </summary>
public sealed class RallyAllocationTests
{
    // The first points warm up what a point's end sets off: the bot's first its label, the player's first few
    // its label, the level bar and each of the pooled coin labels once. The match is long enough for both
    // sides to score again after.
    private const int PointsToWin = 9;
    private const int BotWarmUpPoints = 1;
    private const int PlayerWarmUpPoints = CoinCounter.FeedbackPoolSize;
    private const float GameSecondsLimit = 600f;

    [Fact]
    public void FramesOfPlayAndOfPointsEndsAfterEachSidesFirstPointAllocateNothingButThePhysicsLibrarysBytes()
    {
        using var game = new GameFixture(seed: 7, pastTutorial: true);
        HeadlessHost host = game.Host;
        var player = new ScriptedPlayer(strength: 1f, seed: 7);
        var court = EngineObject.FindObjectOfType<PlayGround>()!;
        var score = EngineObject.FindObjectOfType<ScoreCounter>()!;
        var rewards = EngineObject.FindObjectOfType<MatchRewards>()!;
        score.victoryScore = PointsToWin;
        var touches = new TouchTally();
        EngineObject.FindObjectOfType<RallyLength>()!.Touched += touches.Count;

        bool warm = false;
        int playerPoints = 0;
        int botPoints = 0;
        long paid = 0;
        long ours = 0;
        long frames = 0;
        while ((playerPoints == 0 || botPoints == 0 || touches.Player == 0 || touches.Bot == 0)
            && host.Runtime.TimeState.Time < GameSecondsLimit)
        {
            // A frame of the same point from its serve to its reload, landing and score included.
            // Warm once the warm-up points have ended, their coin labels landed, and the level reloaded.
            warm |= !Playing() && score.PlayerScore >= PlayerWarmUpPoints && score.BotScore >= BotWarmUpPoints;
            bool measuring = warm && Playing();
            (int playerBefore, int botBefore, long paidBefore) = (score.PlayerScore, score.BotScore, rewards.Paid);
            player.Act(host.Input);
            touches.Measuring = measuring && court.isActive;

            // Only the frame itself: the simulated pointer's queue belongs to the test.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long libraryBefore = PhysicsWorld.LibraryAllocatedBytesForCurrentThread;
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            long library = PhysicsWorld.LibraryAllocatedBytesForCurrentThread - libraryBefore;

            if (measuring && Playing())
            {
                ours += allocated - library;
                frames++;
                playerPoints += score.PlayerScore - playerBefore;
                botPoints += score.BotScore - botBefore;
                paid += rewards.Paid - paidBefore;
            }
        }

        Assert.True(playerPoints > 0 && botPoints > 0, $"points measured: player {playerPoints}, bot {botPoints}");
        Assert.True(paid > 0, "no coins were paid in the measured frames");
        Assert.True(frames > 300, $"{frames} frames of play measured");
        Assert.True(touches.Player > 0 && touches.Bot > 0, $"player touched {touches.Player}, bot {touches.Bot} times");
        Assert.Equal(0, ours);
        Assert.Same(court, EngineObject.FindObjectOfType<PlayGround>());
    }

    private static bool Playing() => GameManager.Instance!.GameStage == GameStage.GameOn;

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
