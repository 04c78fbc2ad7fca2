/*
 * Plays the tutorial level in a hosted game and checks when its lesson stops time, what the hand
 * shows meanwhile, and what gives time back. A tap starts the count-down; once play is on, a ball
 * near the player's figure sets Lesson.passed and slows time to zero until a touch or the end of
 * the match. Some tests place the ball with BallAt for exact distances, others wait for the real
 * throw. Time scale and tween defaults are static, so the tests also check that they return to
 * normal.
 */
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

    /// <summary>
    /// The slowdown is driven by static code, so it is killed before the game goes, in case a test
    /// ended in the middle of the lesson.
    /// </summary>
    public void Dispose()
    {
        Brenvik.AddOns.AddOns.KillSlow();
        game.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so after a restart it gives the new scene's lesson and not the old
    /// one.
    /// </summary>
    private static Tutorial Lesson => Tutorial.Instance!;

    private void Tap()
    {
        game.Host.Input.Press(Court);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
    }

    /// <summary>
    /// Pins the ball at a chosen distance to the right of the followed point. Being kinematic with
    /// no velocity, it stays there, and the single step lets the lesson notice it. The ball is not
    /// released again afterwards.
    /// </summary>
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

        // 0.6 lies outside the half unit that triggers the lesson and 0.45 inside it, so the pair
        // brackets the limit.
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

        // Time does not stop in one frame but slows down; a quarter of a second is enough for the
        // scale to reach zero.
        game.Host.RunFor(0.25f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(anim.finger.LocalScale.X < 1f, "the hand presses");
        double gameTime = Time.TimeSinceStart;
        game.Host.RunFor(0.6f);
        Assert.True(anim.finger.Position.X > marker.X + 20f, "the hand swipes");
        // Game time stood still during the 0.6 seconds in which the hand moved, which proves that
        // the hand runs on real time.
        Assert.Equal(gameTime, Time.TimeSinceStart, 3);
        Assert.True(Tweens.DefaultIgnoreTimeScale);

        // The finger only goes down here and is lifted later, so it is the press, not the release,
        // that ends the lesson.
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
        // Even a ball right at the point must not slow time again, as the lesson has already been
        // passed.
        BallAt(0f);
        Assert.False(Brenvik.AddOns.AddOns.TimeIsSlowed);
    }

    /// <summary>
    /// Leaves the lesson running with the ball pinned 0.45 away and no finger down, so the hand
    /// keeps looping for as long as the test runs the host.
    /// </summary>
    private AnimateTutorial StartTheLesson()
    {
        Tap();
        game.Host.RunFor(3.5f);
        BallAt(0.45f);
        Assert.True(Lesson.passed);
        return Lesson.anim!;
    }

    [Fact]
    public void EveryLoopOfTheHandStartsAgainFromTheMarkerWhereTheLessonBegan()
    {
        AnimateTutorial anim = StartTheLesson();
        Vector3 start = anim.finger!.Position;
        // One loop is a press, a swipe and a release: the scaling time counts twice, the motion
        // time once.
        float loop = anim.motionTime + (2f * anim.scalingTime);

        // The head's marker moves on: the hand keeps to the point where the lesson found it.
        RectTransform marker = Lesson.player!.GetPart(BodyPart.Head).VisualPoint!;
        // The body is moved directly, and the steps after it let the marker on the canvas follow.
        Lesson.player.GetPart(BodyPart.Head).Body!.Position += new Vector3(1.5f, 0.5f, 0f);
        game.Host.Step(2);
        Assert.True(Vector3.Distance(marker.Transform.Position, start) > 20f, "the marker follows the moved head");

        // Just into the press of each next loop: back at the start, not where the last swipe ended.
        game.Host.RunFor(0.05f);
        for (int round = 1; round <= 2; round++)
        {
            game.Host.RunFor(loop);
            Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(anim.finger.Position.X, anim.finger.Position.Y)) < 4f, $"round {round}: {anim.finger.Position} vs {start}");
        }
    }

    [Fact]
    public void TheHintPulsesThroughoutTheLesson()
    {
        AnimateTutorial anim = StartTheLesson();
        Transform hint = anim.swipeTrs!;
        // A pulse grows to inScale in inTime and shrinks back to 1 in the same time, so sampling
        // after each half catches the peak and then the rest size.
        float top = anim.inScale, half = anim.inTime;

        for (int pulse = 0; pulse < 2; pulse++)
        {
            game.Host.RunFor(half);
            Assert.Equal(top, hint.LocalScale.X, 2);
            game.Host.RunFor(half);
            Assert.Equal(1f, hint.LocalScale.X, 2);
        }
    }

    [Fact]
    public void TheLessonStopsTheBallWhileItIsStillComingDownAndTheHandShowsADragUpward()
    {
        Tap();
        // The ball is not placed here: the real throw must bring it near enough within eight
        // seconds, since its height and fall are what is being tested.
        Assert.True(game.Host.RunUntil(() => Lesson.passed, 8f), "the ball comes to the player's head");

        Vector3 ball = Lesson.activeBall!.Body!.Position;
        Vector3 head = Lesson.player!.GetPart(BodyPart.Head).Body!.Position;
        Assert.True(Lesson.activeBall.Body.Velocity.Y < 0f, "the ball is falling");
        Assert.True(ball.Y - head.Y > 1.5f, $"the ball is still well above the head: {ball.Y - head.Y:F2} m");
        Assert.True(Lesson.anim!.motion.Y > 2f * MathF.Abs(Lesson.anim.motion.X), $"the hand drags upward: {Lesson.anim.motion}");
    }

    /// <summary>
    /// Way 1 repeats the swipe shown by the hand, and -1 mirrors it through the starting point.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void DoingWhatTheHandShowsSendsTheBallOverTheNetAndTheOppositeDoesNot(float way, bool over)
    {
        Tap();
        Assert.True(game.Host.RunUntil(() => Lesson.passed, 8f));
        game.Host.RunFor(0.4f);
        AnimateTutorial anim = Lesson.anim!;
        Vector3 marker = Lesson.player!.GetPart(BodyPart.Head).VisualPoint!.Transform.Position;
        Vector2 start = new(marker.X, marker.Y);
        Vector2 swipe = anim.motion;
        // The swipe is spread over the hand's own duration at 60 frames a second, so a motion of
        // 0.5 seconds would take 30 moves.
        int frames = (int)(anim.motionTime * 60f);

        game.Host.Input.Press(start);
        game.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // Position is computed from the start each time, so the last move, with i equal to
            // frames, lands on the full swipe.
            game.Host.Input.MoveTo(start + (swipe * way * i / frames));
            game.Host.Step();
        }

        game.Host.Input.Release();
        Ball ball = Lesson.activeBall!;
        bool crossed = game.Host.RunUntil(() => ball.Body!.Position.X > 0.3f || GameManager.Instance!.GameStage != GameStage.GameOn, 4f);
        // The wait also ends when the match leaves GameOn, so crossed alone does not prove that
        // the ball went over; its position is checked again.
        Assert.Equal(over, crossed && ball.Body!.Position.X > 0.3f);
    }

    /// <summary>
    /// The match ends (as the developer keys end it), the level reloads or the scene restarts in the frames
    /// after the lesson stopped time: time runs again at once, and what comes next comes.
    /// </summary>
    [Theory]
    [InlineData(0, "loss")]
    [InlineData(1, "win")]
    [InlineData(3, "loss")]
    [InlineData(5, "win")]
    [InlineData(3, "reload")]
    [InlineData(3, "restart")]
    public void SomethingEndingTheMatchDuringTheLessonGivesTimeBackWithinTwoSeconds(int framesAfterLessonStart, string end)
    {
        Tap();
        Assert.True(game.Host.RunUntil(() => Lesson.passed, 8f));
        // The frame counts hit the lesson at different moments of the slowdown, with 0 meaning
        // before another frame has run.
        game.Host.Step(framesAfterLessonStart);
        GameManager manager = GameManager.Instance!;
        switch (end)
        {
            case "loss":
                manager.GameEnd(0.5f);
                break;
            case "win":
                manager.GameEnd(1f);
                break;
            case "reload":
                manager.ReloadLevel();
                break;
            default:
                manager.Restart();
                break;
        }

        // Two seconds cover both the return of time and the ending screen or new scene that
        // follows.
        game.Host.RunFor(2f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.False(Brenvik.AddOns.AddOns.TimeIsSlowed);
        Assert.False(Tweens.DefaultIgnoreTimeScale);
        switch (end)
        {
            case "loss":
                Assert.NotNull(EngineObject.FindObjectOfType<LoseScreen>());
                break;
            case "win":
                Assert.NotNull(EngineObject.FindObjectOfType<WinScreen>());
                break;
            case "reload":
                // A reload and a restart end in different stages, Reloaded and Loaded, which tells
                // the two paths apart.
                Assert.Equal(GameStage.Reloaded, GameManager.Instance!.GameStage);
                break;
            default:
                Assert.Equal(GameStage.Loaded, GameManager.Instance!.GameStage);
                break;
        }
    }

    [Fact]
    public void ABallByTheFigureBeforePlayStartsNoLessonAndTheCountDownStillStartsPlay()
    {
        // The ball is within reach but the match has not begun, so distance alone must not start
        // the lesson. The tap comes afterwards to show that the count-down still works.
        BallAt(0.1f);
        game.Host.RunFor(1f);
        Assert.False(Lesson.passed);
        Assert.Equal(1f, Time.TimeScale);

        Tap();
        Assert.True(game.Host.RunUntil(() => GameManager.Instance!.GameStage == GameStage.GameOn, 5f));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true, ContinueLine.FirstLevelText)]
    [InlineData(false, ContinueLine.TutorialAgainText)]
    public void TheTutorialsEndingScreenSaysWhereATapLeadsAndGoesThere(bool lessonDone, string text)
    {
        Tap();
        Assert.True(game.Host.RunUntil(() => Lesson.passed, 8f));
        if (lessonDone)
        {
            // A touch while time is stopped completes the lesson. Without it the match ends with
            // the lesson undone, and the ending screen leads back to the tutorial.
            Tap();
        }

        GameManager.Instance!.GameEnd(0.5f);
        // The ending screen appears some time after GameEnd, so the test waits for it instead of
        // counting frames.
        Assert.True(game.Host.RunUntil(() => EngineObject.FindObjectOfType<LoseScreen>() != null, 3f));
        game.Host.Step();
        LoseScreen screen = EngineObject.FindObjectOfType<LoseScreen>()!;
        Assert.Equal(text, screen.GetComponentInChildren<ContinueLine>()!.label!.Content);

        // The press goes straight to the screen's handler, and the steps after it let the next
        // level load before its label is read.
        screen.OnPointerDown(new PointerEventData());
        game.Host.Step(3);
        Assert.Equal(!lessonDone, Tutorial.IsTutorial);
        Assert.Equal(lessonDone ? "LEVEL 1" : "TUTORIAL", UIManager.Instance!.levelText!.Content);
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
        // Play is already on, but the ball has not triggered the lesson, so this touch must
        // neither pass it nor leave tutorial mode.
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
        // Time must really have stopped before the restart, or the test would show nothing about a
        // frozen scene.
        Assert.Equal(0f, Time.TimeScale);

        GameManager.Instance!.Restart();
        game.Host.Step(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Tweens.DefaultIgnoreTimeScale);
        Assert.Equal(GameStage.Loaded, GameManager.Instance!.GameStage);
        // Lesson now belongs to the new scene, and its hint must carry its text again.
        Assert.Equal(TutorialContent.HintText, Lesson.anim!.swipeTrs!.GetComponentInChildren<Text>(true)!.Content);
    }

    [Fact]
    public void ABallRestingByTheFigureAfterTheBotsWinningPointStartsNoLessonAndTheEndingScreenComes()
    {
        Tap();
        game.Host.RunFor(3.5f);
        // This single point for the bot ends the match, as the next assertion confirms. Only then
        // is the ball put within reach, so what is tested is a lesson refused after play is over.
        ScoreCounter.Instance!.OnTouch(false);
        Assert.Equal(GameStage.GameEnded, GameManager.Instance!.GameStage);

        BallAt(0.1f);
        game.Host.RunFor(1.5f);

        Assert.False(Lesson.passed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(EngineObject.FindObjectOfType<LoseScreen>());
    }
}
