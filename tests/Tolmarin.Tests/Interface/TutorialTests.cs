using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Tolmarin.Content.Interface;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

/// <summary>The first run's lesson on the real tutorial level.</summary>
public sealed class TutorialTests : IDisposable
{
    private static readonly Vector2 Court = new(640, 400);
    private readonly GameFixture game = new();

    public TutorialTests()
    {
        game.Host.Step(2);
    }

    public void Dispose()
    {
        Brenvik.AddOns.AddOns.KillSlow();
        game.Dispose();
    }

    private static Tutorial Lesson => Tutorial.Instance!;

    private void Tap()
    {
        game.Host.Input.Press(Court);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
    }

    private void BallAt(float distanceFromLabelPoint)
    {
        Ball ball = Lesson.activeBall!;
        ball.Body!.IsKinematic = true;
        ball.Body.Velocity = Vector3.Zero;
        ball.Body.Position = Lesson.player!.FollowTranform.Position + new Vector3(distanceFromLabelPoint, 0f, 0f);
        game.Host.Step();
    }

    [Fact]
    public void TheFirstRunIsTheTutorialAndItsLabelSaysSo()
    {
        Assert.True(Tutorial.IsTutorial);
        Assert.True(GameManager.Instance!.tutorialActive);
        Assert.Equal("TUTORIAL", UIManager.Instance!.levelText!.Content);
        Assert.NotNull(Lesson.activeBall);
        Assert.NotNull(Lesson.player);
        Assert.False(Lesson.anim!.GameObject.ActiveSelf);
        Assert.Same(UIManager.Instance.SideCanvas, Lesson.anim.Transform.Parent);
    }

    [Fact]
    public void TimeStopsWhenTheBallComesWithinHalfAUnitAndTheFirstTouchBringsItBack()
    {
        Tap();
        game.Host.RunFor(3.5f);
        Assert.Equal(GameStage.GameOn, GameManager.Instance!.GameStage);

        BallAt(0.6f);
        Assert.False(Lesson.passed);

        BallAt(0.45f);
        Assert.True(Lesson.passed);
        Assert.True(Brenvik.AddOns.AddOns.TimeIsSlowed);

        // The hand starts on the head's marker and moves on real time while the game comes to a stop.
        AnimateTutorial anim = Lesson.anim!;
        Vector3 marker = Lesson.player!.GetPart(BodyPart.Head).VisualPoint!.Transform.Position;
        Assert.True(anim.GameObject.ActiveInHierarchy);
        Assert.InRange(Vector2.Distance(new Vector2(marker.X, marker.Y), new Vector2(anim.finger!.Position.X, anim.finger.Position.Y)), 0f, 8f);

        game.Host.RunFor(0.25f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(anim.finger.LocalScale.X < 1f, "the hand presses");
        double gameTime = Time.TimeSinceStart;
        game.Host.RunFor(0.6f);
        Assert.True(anim.finger.Position.X > marker.X + 20f, "the hand swipes");
        Assert.Equal(gameTime, Time.TimeSinceStart, 3);
        Assert.True(Tweens.DefaultIgnoreTimeScale);

        game.Host.Input.Press(Court);
        game.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.False(Brenvik.AddOns.AddOns.TimeIsSlowed);
        Assert.False(GameManager.Instance.tutorialActive);
        Assert.False(anim.GameObject.ActiveSelf);
        Assert.False(Tweens.DefaultIgnoreTimeScale);

        // The lesson happens once.
        game.Host.Input.Release();
        BallAt(0f);
        Assert.False(Brenvik.AddOns.AddOns.TimeIsSlowed);
    }

    [Fact]
    public void TheFirstThrowBringsTheLessonAndTheTouchThatEndsItLeavesTutorialMode()
    {
        Tap();
        Assert.True(game.Host.RunUntil(() => Lesson.passed, 8f), "the ball comes to the player's head");
        game.Host.RunFor(0.3f);
        Assert.Equal(0f, Time.TimeScale);

        Tap();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager.Instance!.tutorialActive);
    }

    [Fact]
    public void ATouchBeforeTheLessonLeavesTheTutorialAlone()
    {
        Tap();
        game.Host.RunFor(3.5f);
        Tap();

        Assert.True(GameManager.Instance!.tutorialActive);
        Assert.False(Lesson.passed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void RestartingDuringTheLessonDoesNotLeaveTheNextSceneFrozen()
    {
        Tap();
        game.Host.RunFor(3.5f);
        BallAt(0f);
        game.Host.RunFor(0.3f);
        Assert.Equal(0f, Time.TimeScale);

        GameManager.Instance!.Restart();
        game.Host.Step(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Tweens.DefaultIgnoreTimeScale);
        Assert.Equal(GameStage.Loaded, GameManager.Instance!.GameStage);
        Assert.Equal(TutorialContent.HintText, Lesson.anim!.swipeTrs!.GetComponentInChildren<Text>(true)!.Content);
    }

    [Fact]
    public void ABallRestingByTheFigureAfterTheBotsWinningPointStartsNoLessonAndTheEndingScreenComes()
    {
        Tap();
        game.Host.RunFor(3.5f);
        ScoreCounter.Instance!.OnTouch(false);
        Assert.Equal(GameStage.GameEnded, GameManager.Instance!.GameStage);

        BallAt(0.1f);
        game.Host.RunFor(1.5f);

        Assert.False(Lesson.passed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(EngineObject.FindObjectOfType<LoseScreen>());
    }
}
