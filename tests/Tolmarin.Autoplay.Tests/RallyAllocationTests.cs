using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Autoplay;
using Tolmarin.Content.Interface;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

/// <summary>
/// A match's frames of play make no garbage of the game's or the engine's own, from its first serve on: what a
/// touch sets off (shakes, sounds, the finger's hide, contact handlers) and what a point's end sets off (the
/// landing, the score's wobble, the reload's wait, and for the player's point the level bar, the bank and the
/// flying coin label) was made while the scene loaded, or is reused from before. Only the physics library
/// allocates now and then inside its steps; those bytes are taken out.
/// </summary>
public sealed class RallyAllocationTests
{
    // Every pooled coin label flies once and one flies again, each figure touches the ball, and each side's
    // first landing and its second are seen; the match is long enough that neither side wins it first, and the
    // player is a middling one: at its best it wins nearly every point of the first level.
    private const int PointsToWin = 12;
    private const int PlayerPoints = CoinCounter.FeedbackPoolSize + 1;
    private const int BotPoints = 2;
    private const float GameSecondsLimit = 600f;

    [Fact]
    public void FramesOfPlayAndOfPointsEndsFromTheFirstServeAllocateNothingButThePhysicsLibrarysBytes()
    {
        using var game = new GameFixture(seed: 7, pastTutorial: true);
        HeadlessHost host = game.Host;
        var player = new ScriptedPlayer(strength: 0.5f, seed: 7);
        var court = EngineObject.FindObjectOfType<PlayGround>()!;
        var score = EngineObject.FindObjectOfType<ScoreCounter>()!;
        var rewards = EngineObject.FindObjectOfType<MatchRewards>()!;
        score.victoryScore = PointsToWin;
        var touches = new TouchTally();
        EngineObject.FindObjectOfType<RallyLength>()!.Touched += touches.Count;

        long paid = 0;
        long ours = 0;
        long frames = 0;
        var allocating = new List<string>();
        while ((score.PlayerScore < PlayerPoints || score.BotScore < BotPoints || touches.Player == 0 || touches.Bot == 0)
            && host.Runtime.TimeState.Time < GameSecondsLimit)
        {
            // A frame of the same point from its serve to its reload, landing and score included.
            bool measuring = Playing();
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
                paid += rewards.Paid - paidBefore;
                if (allocated > library)
                {
                    allocating.Add($"{allocated - library} B at {playerBefore}-{botBefore}");
                }
            }
        }

        Assert.True(score.PlayerScore >= PlayerPoints && score.BotScore >= BotPoints, $"points played: player {score.PlayerScore}, bot {score.BotScore}");
        Assert.True(paid > 0, "no coins were paid in the measured frames");
        Assert.True(frames > 300, $"{frames} frames of play measured");
        Assert.True(touches.Player > 0 && touches.Bot > 0, $"player touched {touches.Player}, bot {touches.Bot} times");
        Assert.True(ours == 0, $"{ours} B in frames of play: {string.Join(", ", allocating)}");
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
