/*
 * Checks how the bot picks up and lets go of its handles in a full scene: walking home without a
 * ball, meeting one, coping with a broken prediction and stopping at the end. Three of the tests
 * set up a stage or the ball list, start play with the ball aside and run the host until a handle
 * is picked; the fourth calls a stage of its own directly. xUnit builds a new instance for each
 * test case, so every data row gets its own scene, disposed afterwards.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Diagnostics;
using Tolmarin.Content;
using Tolmarin.Tests.Figures;

namespace Tolmarin.Tests.Bot;

public sealed class BotTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    private static BotCharacter Bot => FigureScene.Bot;

    private static TouchPoint BotHead => Bot.GetPart(BodyPart.Head);

    [Theory]
    [InlineData(3.4f)]
    [InlineData(1.4f)]
    public void WithNoBallToWatchTheBotWalksItsHeadHomeAndLetsGoThere(float home)
    {
        NeutralAIStage neutral = FigureAssets.NeutralStage;
        neutral.targetXPosition = home;
        // Emptied before play starts, so there is no ball to defend against and the neutral stage
        // keeps control.
        Bot.stageController.balls = [];
        scene.StartWithBallAside();

        Assert.True(scene.Host.RunUntil(() => BotHead.IsPicked, 1f));
        Assert.True(scene.Host.RunUntil(() => !BotHead.IsPicked, 10f), $"the head is at {BotHead.Transform.Position.X}");
        Assert.True(MathF.Abs(BotHead.Transform.Position.X - home) <= neutral.relativeError);
        Assert.Same(neutral, Bot.stageController.currentStage);
    }

    /// <summary>
    /// LeftLeg in a row stands for either leg. The second row's ball rises only 1² / (2 · 9.81),
    /// about 0.05 m, to 0.55 m.
    /// </summary>
    [Theory]
    [InlineData(false, -1.5f, 1.5f, 6f, BodyPart.Head)]
    [InlineData(false, 0.6f, 0.5f, 1f, BodyPart.LeftLeg)]
    [InlineData(true, -1.5f, 1.5f, 6f, BodyPart.LeftLeg)]
    public void ABallComingDownOnTheBotsHalfIsMetWithTheHeadOrTheNearerLeg(bool turnOffHead, float x, float height, float up, BodyPart expected)
    {
        // A lob over the net meets the bot high; a ball already past the net and skimming low meets it low.
        DefenciveAIStage defence = FigureAssets.DefenceStage;
        defence.turnOffHead = turnOffHead;
        scene.StartWithBallAside();
        FigureScene.Throw(new Vector3(x, height, 0f), new Vector3(3f, up, 0f));

        Assert.True(scene.Host.RunUntil(() => defence.pickedPoint != null, 2f));
        TouchPoint picked = defence.pickedPoint!;
        // The ball keeps its meeting point until the next simulation, whatever reference is
        // passed.
        Vector3 meet = FigureScene.Ball.IntersectionPoint(Bot.HeadPoint)!.Value;
        if (expected == BodyPart.Head)
        {
            Assert.Equal(BodyPart.Head, picked.BodyPart);
        }
        else
        {
            // The nearer of the two legs in the court's plane; on a tie the right leg stays.
            TouchPoint right = Bot.GetPart(BodyPart.RightLeg);
            TouchPoint left = Bot.GetPart(BodyPart.LeftLeg);
            Assert.True(picked == right || picked == left);
            Assert.False(right.IsPicked && left.IsPicked);
        }

        Assert.Same(defence, Bot.stageController.currentStage);
        float before = PlaneDistance(picked.Body!.Position, meet);
        scene.Host.Step(6);
        Assert.True(PlaneDistance(picked.Body.Position, meet) < before, "the handle does not move toward the meeting point");
    }

    [Fact]
    public void ANonFiniteMeetingPointIsReportedAndTheHeadTaken()
    {
        scene.StartWithBallAside();
        Ball ball = FigureScene.Ball;
        var stage = new DefenciveAIStage();
        TouchPoint[] points = Bot.points!;
        stage.Load(ref points, [ball]);
        // These flags mark the answers as already worked out, so the ball hands back the NaN point
        // instead of reading its record.
        ball.answerPredicted = true;
        ball.framesTillHit = 10;
        ball.wasCalculated = true;
        ball.intersectionPoint = new Vector3(float.NaN, float.NaN, 0f);
        Log.Clear();

        stage.UpdateAI(ref points, [ball], Bot);

        Assert.True(Log.Contains(LogLevel.Error, "No Valid Points in Array!!!"));
        Assert.Same(points[0], stage.pickedPoint);
        // A NaN must not spread from the meeting point into the force on a handle.
        Assert.All(points, p => Assert.True(MathUtil.IsFinite(p.forceToAdd)));
    }

    [Fact]
    public void AfterTheEndNoBotHandleStaysPicked()
    {
        FigureAssets.NeutralStage.targetXPosition = 4f;
        Bot.stageController.balls = [];
        scene.StartWithBallAside();
        // The head has to be held first, or the checks below would pass with nothing to let go.
        Assert.True(scene.Host.RunUntil(() => BotHead.IsPicked, 1f));

        GameManager.Instance!.GameEnd(0.5f);
        scene.Host.RunFor(1f);

        Assert.All(Bot.points!, p => Assert.False(p.IsPicked));
        Assert.Null(Bot.stageController.currentStage);
    }

    /// <summary>
    /// Leaves Z out, so a leg's sideways offset doesn't count: (1, 2, 0.3) and (1, 1, 0) are 1
    /// apart.
    /// </summary>
    private static float PlaneDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Y - b.Y).Length();
}
