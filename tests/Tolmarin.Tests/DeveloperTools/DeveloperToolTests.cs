/*
 * Checks the tools meant for developers: the screenshot key, the frame rate display and the keys
 * that end a match. The first three tests run in an empty scene with only the tool under test, and
 * a RecordingCapture notes the file names instead of saving pictures. The last one needs a full
 * game, because its keys act on the GameManager.
 */
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.DeveloperTools;

public sealed class DeveloperToolTests : IDisposable
{
    /// <summary>
    /// Hosts started in the same test share this folder, which is how a restarted one can find what
    /// the first one stored.
    /// </summary>
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private HeadlessHost StartEmpty(RecordingCapture capture)
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        var host = new HeadlessHost(catalog, dir.Path);
        host.Runtime.ScreenCapture = capture;
        host.Boot(0);
        return host;
    }

    [Fact]
    public void ScreenshotsAreNumberedFromOneAndGoOnAfterARestart()
    {
        var capture = new RecordingCapture();
        HeadlessHost host = StartEmpty(capture);
        new GameObject("Tools").AddComponent<Tolmarin.ScreenShooter>();
        for (int i = 0; i < 3; i++)
        {
            host.Input.TapKey(Key.Tab);
            host.Step(2);
        }

        // The first host is shut down before another one starts on the same folder.
        host.Quit();
        Assert.Equal(["Icon1.png", "Icon2.png", "Icon3.png"], capture.paths);

        var again = new RecordingCapture();
        HeadlessHost restarted = StartEmpty(again);
        var shooter = new GameObject("Tools").AddComponent<Tolmarin.ScreenShooter>();
        shooter.path = "shots/";
        restarted.Input.TapKey(Key.Tab);
        restarted.Step(2);
        // The path is put in front of the name, and the count goes on at 4 although the path is
        // new.
        Assert.Equal(["shots/Icon4.png"], again.paths);
    }

    [Fact]
    public void WithContinuousScreensEachPressStartsOrStopsACaptureEveryHalfSecond()
    {
        var capture = new RecordingCapture();
        HeadlessHost host = StartEmpty(capture);
        var shooter = new GameObject("Tools").AddComponent<Tolmarin.ScreenShooter>();
        shooter.continuesScreens = true;

        host.Input.TapKey(Key.Tab);
        host.RunFor(1.2f);
        // The first capture comes with the key press and the next ones 0.5 s apart, so 1.2 s holds
        // those at about 0, 0.5 and 1.0 s.
        Assert.Equal(3, capture.paths.Count);
        Assert.True(shooter.isOn);

        host.Input.TapKey(Key.Tab);
        host.RunFor(2f);
        Assert.Equal(3, capture.paths.Count);
        Assert.False(shooter.isOn);

        host.Input.TapKey(Key.Tab);
        // 0.3 s is shorter than the interval, so only the capture made at the press is added, and
        // its number follows on from the earlier three.
        host.RunFor(0.3f);
        Assert.Equal(4, capture.paths.Count);
        Assert.Equal("Icon4.png", capture.paths[^1]);
    }

    [Fact]
    public void TheFrameRateReadOutCountsFramesPerSecondOfGameTime()
    {
        HeadlessHost host = StartEmpty(new RecordingCapture());
        var obj = new GameObject("FPS");
        Text text = obj.AddComponent<Text>();
        obj.AddComponent<ShowFPS>();
        host.RunFor(1.1f);
        Assert.Equal("60 fps", text.Content);

        // At half speed one second of game time takes two seconds of frames, so 60 frames per
        // second read as 120.
        Engine.Timing.Time.TimeScale = 0.5f;
        // The window that straddles the change ends 1.8 s later; the next one is all at half speed.
        host.RunFor(4f);
        Assert.Equal("120 fps", text.Content);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, 0.5f)]
    public void TheTestKeysEndAMatchAsAWinOrAHalfFilledLoss(Key key, float expected)
    {
        using var game = new GameFixture();
        new GameObject("Tester").AddComponent<Tester>();
        float? ended = null;
        GameManager.OnGameEnd += v => ended = v;

        game.Host.Input.TapKey(key);
        game.Host.Step(2);
        // Before the match has started, the key must only log a warning and raise no end event.
        Assert.Null(ended);
        Assert.True(Engine.Diagnostics.Log.Contains(Engine.Diagnostics.LogLevel.Warning, "Can't end game if it's not ongoing"));

        GameManager.Instance!.GameStart(GameStage.Loaded);
        game.Host.Input.TapKey(key);
        game.Host.Step(2);
        // The event carries the result as a number, 1 for the win key D and 0.5 for the loss key
        // A.
        Assert.Equal(expected, ended);
    }
}
