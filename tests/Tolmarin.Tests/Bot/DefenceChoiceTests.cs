using System.Numerics;
using Engine.Core;
using Tolmarin.Tests.Figures;

namespace Tolmarin.Tests.Bot;

/// <summary>
/// The defensive stage on the real bot, one AI step at a time, with the balls' predictions laid down by hand:
/// which ball it plays, which handle meets it, and the velocity it asks of that handle. The level waits, so
/// nothing else drives the bot between the steps.
/// </summary>
public sealed class DefenceChoiceTests : IDisposable
{
    private readonly FigureScene scene = new();
    private readonly DefenciveAIStage stage = new();
    private TouchPoint[] points;

    public DefenceChoiceTests()
    {
        points = Bot.points!;
        stage.Load(ref points, []);
    }

    public void Dispose() => scene.Dispose();

    private static BotCharacter Bot => FigureScene.Bot;

    private static TouchPoint Head => Bot.GetPart(BodyPart.Head);

    /// <summary>Well above the hips: a point for the head.</summary>
    private static Vector3 High => Head.Body!.Position + new Vector3(0.3f, 0f, 0f);

    /// <summary>Below the hips: a point for a leg.</summary>
    private static Vector3 Low => new(Bot.HipPoint.X + 0.3f, 0.4f, 0f);

    /// <summary>A prediction just made: the ball meets the bot at <paramref name="meet"/> in <paramref name="stepsToMeet"/> tenths of a second and lands in <paramref name="stepsToLanding"/>.</summary>
    private static Ball Foresee(Ball ball, Vector3 meet, int stepsToLanding, int stepsToMeet = 10)
    {
        Simulator.onSimulate?.Invoke(0);
        ball.answerPredicted = true;
        ball.predictedAnswer = true;
        ball.framesTillHit = stepsToLanding;
        ball.framesTillIntersection = stepsToMeet;
        ball.intersectionPoint = meet;
        ball.wasCalculated = true;
        return ball;
    }

    private static Ball SecondBall() => EngineObject.Instantiate(FigureScene.Ball.GameObject, null).GetComponent<Ball>()!;

    private void Step(params Ball[] balls) => stage.UpdateAI(ref points, balls, Bot);

    /// <summary>The velocity the step asked of the handle: what it adds to the body's own.</summary>
    private static Vector2 Asked(TouchPoint handle)
    {
        Vector3 v = (handle.forceToAdd * handle.data!.FullBodyMass) + handle.Body!.Velocity;
        return new Vector2(v.X, v.Y);
    }

    [Theory]
    [InlineData(10, 5, BodyPart.RightLeg)]
    [InlineData(5, 10, BodyPart.Head)]
    [InlineData(10, 10, BodyPart.Head)]
    public void OfTwoBallsTheOneLandingSoonerIsPlayedAndOnATieTheFirst(int firstLands, int secondLands, BodyPart met)
    {
        // The first ball comes high, the second low: the handle taken tells which ball is played.
        Ball first = Foresee(FigureScene.Ball, High, firstLands);
        Ball second = Foresee(SecondBall(), Low, secondLands);

        Step(first, second);

        if (met == BodyPart.Head)
        {
            Assert.Same(Head, stage.pickedPoint);
        }
        else
        {
            Assert.NotSame(Head, stage.pickedPoint);
            Assert.True(stage.pickedPoint!.BodyPart is BodyPart.RightLeg or BodyPart.LeftLeg);
        }
    }

    [Theory]
    [InlineData(BodyPart.RightLeg)]
    [InlineData(BodyPart.LeftLeg)]
    public void ALowBallIsMetWithTheNearerLeg(BodyPart nearer)
    {
        // Half a metre apart along the court, with the meeting point a little in front of one of them.
        TouchPoint right = Bot.GetPart(BodyPart.RightLeg), left = Bot.GetPart(BodyPart.LeftLeg);
        right.Body!.Position = new Vector3(Bot.HipPoint.X - 0.25f, 0.4f, right.Body.Position.Z);
        left.Body!.Position = new Vector3(Bot.HipPoint.X + 0.25f, 0.4f, left.Body.Position.Z);
        TouchPoint leg = nearer == BodyPart.RightLeg ? right : left;

        Step(Foresee(FigureScene.Ball, leg.Body!.Position + new Vector3(0.1f, 0.1f, 0f), 10));

        Assert.Same(leg, stage.pickedPoint);
        Assert.True(leg.IsPicked);
    }

    /// <summary>Half a metre above the hips is where the head's reach begins.</summary>
    [Theory]
    [InlineData(-0.05f, false)]
    [InlineData(0.05f, true)]
    public void ABallMetBelowHalfAMetreAboveTheHipsTakesALegAndAboveItTheHead(float aboveTheLine, bool head)
    {
        var meet = new Vector3(Head.Body!.Position.X, Bot.HipPoint.Y + 0.5f + aboveTheLine, 0f);

        Step(Foresee(FigureScene.Ball, meet, 10));

        Assert.Equal(head, stage.pickedPoint == Head);
    }

    [Fact]
    public void WhenTheChoiceChangesThePreviousHandleIsLetGo()
    {
        Ball ball = Foresee(FigureScene.Ball, High, 10);
        for (int step = 0; step < 5; step++)
        {
            Step(ball);
        }

        Assert.True(Head.IsPicked);

        // The fifth step after the first renews the choice.
        Foresee(ball, Low, 10);
        Step(ball);

        Assert.NotSame(Head, stage.pickedPoint);
        Assert.True(stage.pickedPoint!.IsPicked);
        Assert.False(Head.IsPicked);
    }

    [Fact]
    public void LeavingTheStageLetsGoAndComingBackChoosesAfresh()
    {
        Ball ball = Foresee(FigureScene.Ball, High, 10);
        Step(ball);
        Step(ball);
        Assert.True(Head.IsPicked);

        stage.Remove(ref points, [ball]);
        Assert.All(points, p => Assert.False(p.IsPicked));

        // Two steps into the rally, the next renewal would be three steps away; a new load chooses at once
        // and counts its renewals from there: the choice stands for the next four steps.
        stage.Load(ref points, [ball]);
        Step(Foresee(ball, Low, 10));
        TouchPoint leg = stage.pickedPoint!;
        Assert.NotSame(Head, leg);
        Assert.True(leg.IsPicked);

        Foresee(ball, High, 10);
        for (int step = 0; step < 4; step++)
        {
            Step(ball);
            Assert.Same(leg, stage.pickedPoint);
        }

        Step(ball);
        Assert.Same(Head, stage.pickedPoint);
    }

    /// <summary>
    /// A meeting point 0.3 m to the side of the head, reached in 2 s: twice the speed that would just get there,
    /// 0.3 m/s, never more than the stage's bound; straight up, twice as fast, for a stuck ball or one that has
    /// stayed too long on one half (four times for both).
    /// </summary>
    [Theory]
    [InlineData(20f, false, false, 0.3f, 0f)]
    [InlineData(0.2f, false, false, 0.2f, 0f)]
    [InlineData(20f, true, false, 0f, 0.6f)]
    [InlineData(20f, false, true, 0f, 0.6f)]
    [InlineData(20f, true, true, 0f, 1.2f)]
    public void TheHandleIsAskedForTheSpeedToArriveInTimeWithinTheBoundAndPushesUpAStuckOrLingeringBall(float bound, bool stuck, bool lingering, float x, float y)
    {
        stage.transitionSpeed = bound;
        Ball ball = Foresee(FigureScene.Ball, High, 25, stepsToMeet: 20);
        ball.currentStuckTime = stuck ? ball.stuckTimeDefinition : 0f;
        ball.TimeOnSide = lingering ? stage.maxTimeOnSide : 0f;

        Step(ball);

        Vector2 asked = Asked(Head);
        Assert.True(Vector2.Distance(new Vector2(x, y), asked) < 1e-3f, $"asked {asked}");
        Assert.Equal(0f, ball.TimeOnSide);
    }
}
