/*
 * Plays the opening of a match with simulated pointer input and stepped frames, and checks the
 * window's hint and number, the game stage and the number of starts. The constructor loads a game
 * past the tutorial and counts starts through a static event; each test then taps, advances the
 * host and reads the state. The window is looked up anew at every read, because it goes away after
 * the count and another takes its place after a point. Time passes only when the host is stepped,
 * so each check depends on how far the test has run before it.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

/// <summary>The start of a match as the player sees it: the hint, a tap, the count, play.</summary>
public sealed class CountDownFlowTests : IDisposable
{
    private static readonly Vector2 Court = new(640, 400);
    private readonly GameFixture game = new(pastTutorial: true);
    private int starts;

    public CountDownFlowTests()
    {
        GameManager.OnGameStart += () => starts++;
    }

    public void Dispose() => game.Dispose();

    private static GameManager GM => GameManager.Instance!;

    /// <summary>
    /// Searches the scenes at each read, so it turns null once the window is gone and finds the
    /// next one after a reload.
    /// </summary>
    private static LoadWindow? Window => EngineObject.FindObjectOfType<LoadWindow>();

    /// <summary>
    /// Null means that no number is visible, for one of three reasons: there is no window, it has
    /// no counter text, or the text's object is inactive somewhere up the hierarchy.
    /// </summary>
    private static string? Count => Window?.counterTxt is { } t && t.GameObject.ActiveInHierarchy ? t.Content : null;

    /// <summary>
    /// Press and release get a frame each, so the game sees them as separate events. A tap
    /// therefore also moves the clock on by two frames.
    /// </summary>
    private void Tap()
    {
        game.Host.Input.Press(Court);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
    }

    [Fact]
    public void ATapCountsThreeTwoOneGoOneSecondApartAndStartsTheGameAtTheEnd()
    {
        Assert.Equal("LEVEL 1", UIManager.Instance!.levelText!.Content);
        Assert.True(Window!.txtTransform!.GameObject.ActiveSelf);
        Assert.Null(Count);

        game.Host.Input.Press(Court);
        game.Host.Step();
        // Read after the frame that handled the press, so the moment the "3" appears counts as
        // zero.
        double t0 = Time.TimeSinceStart;
        Assert.False(Window.txtTransform.GameObject.ActiveSelf);
        Assert.Equal("3", Count);

        // Seeded with the "3" already on screen; the condition below then adds an entry only when
        // the text changes.
        var seen = new List<(string Text, double At)> { ("3", 0) };
        game.Host.Input.Release();
        game.Host.RunUntil(() =>
        {
            string? c = Count;
            if (c is not null && c != seen[^1].Text)
            {
                seen.Add((c, Time.TimeSinceStart - t0));
            }

            return c == "Go!";
        }, 5f);

        Assert.Equal(new[] { "3", "2", "1", "Go!" }, seen.Select(s => s.Text));
        for (int i = 1; i < seen.Count; i++)
        {
            // Compared to one decimal place: the "2" at index 1 is due at 1 s, so 1.04 passes and
            // 1.06 does not.
            Assert.Equal(i, seen[i].At, 1);
        }

        Assert.Equal(GameStage.GameOn, GM.GameStage);
        Assert.Equal(1, starts);

        // "Go!" stays up for a moment after play has begun; within 0.9 s the window must be gone.
        game.Host.RunFor(0.9f);
        Assert.Null(Window);
    }

    [Fact]
    public void EveryCountAndTheGoPulseTheNumberAgain()
    {
        Tap();
        var tops = new List<(string Text, float Scale)>();
        string? last = null;
        // The condition also advances the game: on each new text it runs a further 0.1 s before
        // measuring. Counts are a second apart, so the text read beforehand is still the one on
        // screen.
        game.Host.RunUntil(() =>
        {
            string? c = Count;
            if (c is not null && c != last)
            {
                // A tenth of a second into its pulse the number stands at its largest, 1.3.
                last = c;
                game.Host.RunFor(0.1f);
                tops.Add((c, Window!.counterTxt!.Transform.LocalScale.X));
            }

            return c == "Go!";
        }, 5f);

        Assert.Equal(["3", "2", "1", "Go!"], tops.Select(t => t.Text));
        // The lower bound leaves room for a frame that misses the exact peak, the upper one for
        // float rounding.
        Assert.All(tops, t => Assert.InRange(t.Scale, 1.2f, 1.3001f));
    }

    [Fact]
    public void TapsDuringTheCountDownChangeNothingAndTheGameStartsOnce()
    {
        Tap();
        // The extra taps fall about 0.5 s and 1.5 s into the count. The waits add up to 3.5 s,
        // past its three-second end, so a restarted or doubled count would show in the number of
        // starts.
        game.Host.RunFor(0.5f);
        Tap();
        game.Host.RunFor(1f);
        Tap();
        game.Host.RunFor(2f);

        Assert.Equal(1, starts);
        Assert.Equal(GameStage.GameOn, GM.GameStage);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AfterAPointANewWindowWaitsAndATapResumesAtOnce()
    {
        Tap();
        game.Host.RunFor(4f);
        Assert.Null(Window);

        // Nobody plays the ball: it lands, the half flickers, the point counts and the level reloads.
        Assert.True(game.Host.RunUntil(() => GM.GameStage == GameStage.Reloaded, 30f));
        // The sum is checked because it does not matter which side wins the point.
        Assert.Equal(1, ScoreCounter.Instance!.PlayerScore + ScoreCounter.Instance.BotScore);
        Assert.True(Window!.txtTransform!.GameObject.ActiveSelf);

        game.Host.Input.Press(Court);
        game.Host.Step();
        // One frame after the press the game is on and no number shows: a start after a reload
        // skips the count.
        Assert.Equal(GameStage.GameOn, GM.GameStage);
        Assert.Equal(2, starts);
        Assert.Null(Count);

        // The spent window stays, deaf, until the scene goes.
        game.Host.Input.Release();
        game.Host.RunFor(2f);
        Assert.False(Window!.txtTransform!.GameObject.ActiveSelf);
        Tap();
        Assert.Equal(2, starts);
    }

    /// <summary>
    /// The window the interface asks for in every frame is the one a search of the scenes finds: while the first
    /// one waits and counts, once it is gone, beside the spent window of a reload, hidden, and beside a stray copy.
    /// </summary>
    [Fact]
    public void TheShownWindowIsTheOneTheScenesHoldThroughAMatch()
    {
        // Compares references, so two nulls also count as the same; that is why the tests for null
        // stand beside it.
        bool Same() => ReferenceEquals(EngineObject.FindObjectOfType<LoadWindow>(), LoadWindow.Shown);
        Assert.True(Same(), "loaded");
        Assert.NotNull(LoadWindow.Shown);
        Tap();
        // The run looks for a mismatch in any frame, so false is the good result: 4 s went by
        // without one.
        Assert.False(game.Host.RunUntil(() => !Same(), 4f), "the count and the first play");
        Assert.Null(Window);

        // Stops at a mismatch or at the reload, whichever comes first; the next line tells which
        // it was.
        Assert.True(game.Host.RunUntil(() => !Same() || GM.GameStage == GameStage.Reloaded, 30f));
        Assert.True(Same(), "reloaded");
        Tap();
        Assert.False(game.Host.RunUntil(() => !Same(), 1f), "play beside the spent window");
        Assert.NotNull(LoadWindow.Shown);

        // Kept in a local because the window is hidden next and has to be shown again through this
        // reference.
        LoadWindow spent = Window!;
        spent.GameObject.SetActive(false);
        Assert.Null(LoadWindow.Shown);
        spent.GameObject.SetActive(true);

        // A copy that stands before the spent window in the hierarchy, though it was made after it.
        GameObject stray = EngineObject.Instantiate(Spawner.Instance!.Data.GetStaticObject(UIManager.LOADSCREENID)!, UIManager.Instance!.Transform);
        stray.Transform.SetSiblingIndex(0);
        game.Host.Step();
        Assert.Same(stray.GetComponent<LoadWindow>(), LoadWindow.Shown);
        Assert.True(Same(), "beside a stray copy");
        EngineObject.Destroy(stray);
        game.Host.Step();
        Assert.Same(spent, LoadWindow.Shown);
    }

    [Fact]
    public void WithNothingToCountTheTapStartsTheGameAtOnceWithGo()
    {
        // Must be set before the tap, which is when the count begins.
        Window!.countAmount = 0;
        Tap();

        Assert.Equal(GameStage.GameOn, GM.GameStage);
        Assert.Equal("Go!", Count);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void UnderSlowedTimeTheCountDownTakesLonger()
    {
        Time.TimeScale = 0.5f;
        Tap();
        // At half speed 3.2 s of running gives 1.6 s of game time, short of the three-second
        // count; the next 3 s bring it to 3.1 s.
        game.Host.RunFor(3.2f);
        Assert.Equal(GameStage.Loaded, GM.GameStage);

        game.Host.RunFor(3f);
        Assert.Equal(GameStage.GameOn, GM.GameStage);
        // The scale is static, so it is set back for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void ATapOutsideTheWaitingStagesOnlyHidesTheHint()
    {
        Tap();
        game.Host.RunFor(3.5f);
        GM.GameEnd(1f);

        // A stray window of an ended game: its tap must not start anything.
        GameObject stray = EngineObject.Instantiate(Spawner.Instance!.Data.GetStaticObject(UIManager.LOADSCREENID)!, UIManager.Instance!.Transform);
        game.Host.Step();
        // Makes the load action current by hand, as the game has already moved on from waiting for
        // a tap.
        InputManager.Instance!.ChangeCurrent(InputManager.Instance.loadAction);
        Tap();

        // The hidden hint proves that the tap arrived, so the unchanged stage and count of starts
        // are not just the result of a missed press.
        Assert.False(stray.GetComponent<LoadWindow>()!.txtTransform!.GameObject.ActiveSelf);
        Assert.Equal(GameStage.GameEnded, GM.GameStage);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void TheCountDownShowsAtTheWindowsSmallestSizeInsideTheScreen()
    {
        game.Host.Input.ScreenSize = new Vector2(480, 270);
        // The new screen size needs a frame before the rectangles and font size are read.
        game.Host.Step();
        Rect hint = Window!.txtTransform!.GetComponent<RectTransform>()!.GetScreenRect();
        Text tap = Window.txtTransform.GetComponentInChildren<Text>()!;

        Assert.True(hint.Min.X >= 0 && hint.Max.X <= 480 && hint.Min.Y >= 0 && hint.Max.Y <= 270, hint.ToString());
        Assert.Equal(CountDownTemplateText, tap.Content);
        Assert.True(tap.ScreenFontSize >= 16, $"{tap.ScreenFontSize} px");
    }

    private const string CountDownTemplateText = "TAP TO START";
}
