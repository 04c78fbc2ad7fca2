/*
 * Ends matches, either by calling the end directly or by letting points fall, and checks what
 * follows: a wait of one second of game time, a win or lose screen with its bar and summary, and a
 * tap that loads the next level. The constructor taps and runs out the count, so each test begins
 * in play. The manager and the screen are looked up at each read, because going on replaces them.
 * Other tests cover rally counting, haptics, a tap during a load and missing templates.
 */
using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

/// <summary>The end of a match as the player sees it: the result screen, its bar, and the tap that goes on.</summary>
public sealed class EndingFlowTests : IDisposable
{
    private static readonly Vector2 Court = new(640, 400);
    private readonly GameFixture game = new(pastTutorial: true);

    public EndingFlowTests()
    {
        Tap();
        // Three seconds of count and a margin, so that the stage is GameOn when a test begins.
        game.Host.RunFor(3.5f);
    }

    public void Dispose() => game.Dispose();

    private static GameManager GM => GameManager.Instance!;

    /// <summary>
    /// Searches by the base type, so it finds a win screen and a lose screen alike.
    /// </summary>
    private static EndingScreen? Screen => EngineObject.FindObjectOfType<EndingScreen>();

    private void Tap()
    {
        game.Host.Input.Press(Court);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
    }

    /// <summary>
    /// Only a value of 1 is a win and moves on to level 2; two thirds and zero both lose and play
    /// level 1 again.
    /// </summary>
    [Theory]
    [InlineData(1f, typeof(WinScreen), "LEVEL 2")]
    [InlineData(2f / 3f, typeof(LoseScreen), "LEVEL 1")]
    [InlineData(0f, typeof(LoseScreen), "LEVEL 1")]
    public void OneSecondAfterTheEndTheResultScreenOpensFillsItsBarAndATapGoesOn(float val, Type screenType, string nextLabel)
    {
        Assert.Equal(GameStage.GameOn, GM.GameStage);
        Assert.True(UIManager.Instance!.restartButton!.ActiveSelf);
        GM.GameEnd(val);
        Assert.False(UIManager.Instance.restartButton.ActiveSelf);

        // The two runs bracket the one-second wait: nothing at 0.95 s, the screen at 1.05 s.
        game.Host.RunFor(0.95f);
        Assert.Null(Screen);
        game.Host.RunFor(0.1f);
        Assert.IsType(screenType, Screen);

        game.Host.RunFor(3f);
        Assert.Equal(val, Screen!.slide!.Value, 4);
        // The end was called directly, with no point played, so the score is still empty although
        // the bar is filled from the value passed in.
        Assert.Equal("SCORE 0 - 0", Screen.slide.txt!.Content);

        GameManager ended = GM;
        Tap();
        // The local still holds a reference; the engine's own equality makes a destroyed object
        // equal to null, which shows that the old manager went with its scene.
        Assert.True(ended == null);
        Assert.Equal(GameStage.Loaded, GM.GameStage);
        Assert.Equal(nextLabel, UIManager.Instance!.levelText!.Content);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void AWholeMatchPlayedOutEndsOnTheResultScreenAndATapGoesOn()
    {
        // Taken while the labels are still active, so that the same objects can be checked for
        // being hidden after the end.
        var labels = EngineObject.FindObjectsOfType<FloatingObject>();
        Assert.Equal(3, labels.Count);
        float? end = null;
        GameManager.OnGameEnd += v => end = v;

        // Nobody plays the ball; after every point the player taps the new window.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (GM.GameStage == GameStage.Reloaded && !game.Host.Input.PointerDown)
            {
                game.Host.Input.Press(Court);
            }
            else if (game.Host.Input.PointerDown)
            {
                game.Host.Input.Release();
            }

            return end.HasValue;
        }, 120f));

        Assert.All(labels, l => Assert.False(l.GameObject.ActiveSelf));
        float val = end!.Value;
        bool won = ScoreCounter.Instance!.PlayerScore == 3;
        // A win reports 1, otherwise the player's points out of three: a loss with two points
        // gives 0.6667.
        Assert.Equal(won ? 1f : ScoreCounter.Instance.PlayerScore / 3f, val, 4);
        game.Host.RunFor(0.9f);
        Assert.Null(Screen);
        game.Host.RunFor(3.5f);
        Assert.IsType(won ? typeof(WinScreen) : typeof(LoseScreen), Screen);
        Assert.Equal(val, Screen!.slide!.Value, 4);

        GameManager ended = GM;
        Tap();
        Assert.True(ended == null);
        Assert.Equal(won ? "LEVEL 2" : "LEVEL 1", UIManager.Instance!.levelText!.Content);
        Assert.Equal(3, EngineObject.FindObjectsOfType<FloatingObject>().Count(l => l.GameObject.ActiveInHierarchy));
    }

    /// <summary>Three points to one: 5 coins a point and 25 for the win; the last rally had two touches.</summary>
    [Fact]
    public void TheScreenGivesThePointsTheCoinsTheMatchPaidAndItsLongestRally()
    {
        // The payout is checked as a difference, so the test does not depend on the coins already
        // in the bank.
        ulong before = Bank.Instance!.GetResource(Resource.Coin);
        ScoreCounter counter = ScoreCounter.Instance!;
        // Sets the score to one point short of the end; the touch reported below takes the 2 to 3
        // and finishes the match.
        counter.rScore = 1;
        counter.lScore = 2;
        game.Host.Step();
        DropBallOn(FindHead<Player>());
        DropBallOn(FindHead<BotCharacter>());
        counter.OnTouch(true);
        game.Host.RunFor(1.5f);

        MatchSummary summary = Screen!.GetComponent<MatchSummary>()!;
        Assert.IsType<WinScreen>(Screen);
        Assert.Equal("SCORE 3 - 1", Screen.slide!.txt!.Content);
        // Three points at 5 coins make 15, and 25 for the win makes 40.
        Assert.Equal("COINS +40", summary.coins!.Content);
        Assert.Equal(before + 40, Bank.Instance!.GetResource(Resource.Coin));
        Assert.Equal("LONGEST RALLY 2 TOUCHES", summary.rally!.Content);
    }

    [Fact]
    public void ARallyCountsOneTouchForEachHeaderAndANewStartBeginsANewOne()
    {
        // The same component is read before and after the reload: its current rally starts again
        // at 1 while the longest stays at 3.
        RallyLength length = EngineObject.FindObjectOfType<RallyLength>()!;
        DropBallOn(FindHead<Player>());
        DropBallOn(FindHead<BotCharacter>());
        DropBallOn(FindHead<Player>());
        Assert.Equal(3, length.Current);

        GM.ReloadLevel();
        game.Host.Step();
        Tap();
        DropBallOn(FindHead<BotCharacter>());
        Assert.Equal(1, length.Current);
        Assert.Equal(3, length.Longest);
    }

    /// <summary>
    /// Reads the physics body's position at the moment of the call, so the drop starts over where
    /// the head is now.
    /// </summary>
    private static Vector3 FindHead<T>()
        where T : Character => EngineObject.FindObjectOfType<T>()!.GetPart(BodyPart.Head).Body!.Position;

    /// <summary>Drops the ball from just over a head, lets it bounce off, then takes it away high over the court.</summary>
    private void DropBallOn(Vector3 head)
    {
        // The ball starts 0.8 above the head at 3 units a second downward. In 0.3 s that alone
        // covers 0.9, so it reaches the head within the run even before gravity adds to it.
        Engine.Physics.Rigidbody ball = EngineObject.FindObjectOfType<Ball>()!.Body!;
        ball.IsKinematic = false;
        ball.UseGravity = true;
        ball.Position = head + new Vector3(0f, 0.8f, 0f);
        ball.Velocity = new Vector3(0f, -3f, 0f);
        game.Host.RunFor(0.3f);
        // Gravity goes off and the speed to zero before the ball is parked; otherwise it would
        // fall back to the court and could end the rally by landing.
        ball.UseGravity = false;
        ball.Velocity = Vector3.Zero;
        ball.Position = new Vector3(-8f, 15f, 0f);
        game.Host.Step();
    }

    [Fact]
    public void APressWhileTheScreenIsStillOpeningGoesOnAtOnce()
    {
        GM.GameEnd(1f);
        game.Host.RunFor(1.02f);
        // The screen has just opened and its group does not take input yet, but the tap below must
        // still go on.
        Assert.True(Screen!.group!.Interactable == false);

        Tap();
        Assert.Equal("LEVEL 2", UIManager.Instance!.levelText!.Content);
    }

    [Fact]
    public void TheWaitBeforeTheScreenCountsGameTime()
    {
        Time.TimeScale = 0.5f;
        GM.GameEnd(1f);
        // At half speed 1.5 s is 0.75 s of game time, too early for the screen; 0.6 s more makes
        // 1.05 s.
        game.Host.RunFor(1.5f);
        Assert.Null(Screen);
        game.Host.RunFor(0.6f);
        Assert.NotNull(Screen);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(1f, true, HapticKind.Success)]
    [InlineData(0.5f, false, HapticKind.Failure)]
    public void TheWinAndLoseScreensPulseAndActTheResultOut(float val, bool won, HapticKind pulse)
    {
        var haptics = new HapticsRecorder();
        // Swapped in before the end is called, so the recorder catches the whole ending; the last
        // check then demands exactly one pulse.
        game.Host.Runtime.Haptics = haptics;
        GM.GameEnd(val);
        game.Host.RunFor(1.5f);

        EndingScreen screen = Screen!;
        // The figure is reached through each screen's own class, hence the two casts.
        Animator figure = screen is WinScreen win ? win.playerAnim! : ((LoseScreen)screen).playerAnim!;
        Assert.Equal(won, figure.GetBool("WasVictorious"));
        if (won)
        {
            Assert.Equal("Cheer", figure.CurrentStateName);
        }

        Assert.Equal([pulse], haptics.Played);
    }

    [Fact]
    public void APressDuringAScreenedLoadIsIgnored()
    {
        // Brings the game to a stage where a tap would normally start play, so only the load can
        // be what holds it back.
        GM.ReloadLevel();
        game.Host.Step();
        Assert.True(SceneLoader.LoadScene((uint)GM.GameObject.Scene.BuildIndex, true));
        int starts = 0;
        GameManager.OnGameStart += () => starts++;

        Tap();

        Assert.Equal(0, starts);
        // A second load is refused while the first is still running.
        Assert.False(SceneLoader.LoadScene(1, true));
        Assert.True(game.Host.RunUntil(() => !SceneLoader.IsLoading, 5f));
        Assert.Equal(GameStage.Loaded, GM.GameStage);
    }

    [Fact]
    public void MissingTemplatesAreReportedAndTheScreensSkippedWithoutACrash()
    {
        Spawner.Instance!.Data.staticObjects = [];
        // The restart asks for the load window again, now with no templates to make it from.
        GM.Restart();
        game.Host.Step(2);
        Assert.True(Log.Contains(LogLevel.Error, "ID 3 Not added in the array of static objects!!!"));
        Assert.Null(EngineObject.FindObjectOfType<LoadWindow>());

        // Without a window there is nothing to tap, so the start is called directly.
        GM.GameStart(GameStage.Loaded);
        GM.GameEnd(1f);
        game.Host.RunFor(1.5f);
        Assert.True(Log.Contains(LogLevel.Error, "ID 1 Not added in the array of static objects!!!"));
        Assert.Null(Screen);
        Assert.Equal(GameStage.GameEnded, GM.GameStage);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
