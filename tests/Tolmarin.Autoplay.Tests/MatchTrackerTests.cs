/*
 * Plays single points of the real game with the ball placed by hand and checks what the tracker
 * books for them. The constructor steps the game in and takes away the bot's defence stage, so the
 * ball's placing decides each point. Every frame goes through RunUntil, which steps the host and
 * then lets the tracker read the result. Both tests run until the stage is Reloaded, and only then
 * read the one rally booked.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

/// <summary>The tracker's books on real points of the game, the ball put where each case needs it.</summary>
public sealed class MatchTrackerTests : IDisposable
{
    private readonly GameFixture game = new(pastTutorial: true);
    private readonly MatchTracker tracker = new();

    public MatchTrackerTests()
    {
        Run(0.2f);

        // The bot stands by: these points are decided by where the test puts the ball.
        EngineObject.FindObjectOfType<BotCharacter>()!.stageController.DefenceStage = null;
    }

    private HeadlessHost Host => game.Host;

    private static Ball Ball => EngineObject.FindObjectOfType<Ball>()!;

    private static PlayGround Court => EngineObject.FindObjectOfType<PlayGround>()!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ATouchAfterTheLandingIsNotCountedAndThePointEndsAsTheLastLiveTouchLeftIt()
    {
        GameManager.Instance!.GameStart(GameManager.Instance.GameStage);
        DropOnPlayersHead();
        Assert.True(RunUntil(() => !Court.isActive, 4f), "the ball never landed");

        // Down on the player's half: the dead ball falls on the player's head again before the reload.
        DropOnPlayersHead();
        // These frames give the dead ball time to meet the head, and they lengthen the rally after
        // its landing.
        Run(1.5f);
        Assert.True(RunUntil(() => GameManager.Instance!.GameStage == GameStage.Reloaded, 3f));

        RallyReport rally = Assert.Single(tracker.Current!.Rallies);
        Assert.Equal(1, rally.PlayerTouches);
        Assert.Equal(0, rally.BotTouches);
        Assert.Equal(RallyEnd.StayedOnItsSide, rally.End);
        Assert.Equal("bot", rally.PointTo);
        // Live time stops at the landing while game time runs on through the 1.5 s above, so the
        // two differ by at least that much.
        Assert.InRange(rally.LiveSeconds, 0.1, rally.GameSeconds - 1.5);
    }

    [Fact]
    public void AServeThatNoFigureTouchesIsBookedAsSuchAndCountedTowardTheBot()
    {
        GameManager.Instance!.GameStart(GameManager.Instance.GameStage);
        // Positive x is the bot's half; with no sideways speed the ball drops there without
        // crossing the net.
        Ball.Body!.Position = new Vector3(4f, 3f, 0f);
        Ball.Body.Velocity = new Vector3(0f, -2f, 0f);
        Assert.True(RunUntil(() => GameManager.Instance!.GameStage == GameStage.Reloaded, 6f));

        RallyReport rally = Assert.Single(tracker.Current!.Rallies);
        Assert.Equal(RallyEnd.ServeNeverTouched, rally.End);
        Assert.Equal((1, 0), (tracker.Current.ServesTowardBot, tracker.Current.HitsTowardBot));
        Assert.Equal(0, rally.NetCrossings);
    }

    private static void DropOnPlayersHead()
    {
        Vector3 head = EngineObject.FindObjectOfType<Player>()!.GetPart(BodyPart.Head).Body!.Position;
        // The slight backward speed carries the ball away from the net, so it comes down on the
        // player's own half.
        Ball.Body!.Position = head + new Vector3(0f, 0.8f, 0f);
        Ball.Body.Velocity = new Vector3(-0.5f, -3f, 0f);
    }

    private void Run(float seconds) => RunUntil(() => false, seconds);

    private bool RunUntil(Func<bool> done, float seconds)
    {
        // A second counts as 60 frames, so a limit of 4 s is 240 steps. The condition is asked
        // only after a step, so one frame runs even if it already holds.
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            Host.Step();
            tracker.AfterFrame();
            if (done())
            {
                return true;
            }
        }

        return false;
    }
}
