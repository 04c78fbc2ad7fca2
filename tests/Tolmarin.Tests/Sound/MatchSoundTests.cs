/*
 * Plays a match in the full game, from boot to the next level, and checks which clips the audio
 * device was asked to play and when. Taps go in through the host's input, and time moves only when
 * the host is stepped. The fixed seed goes to the host.
 */
using System.Numerics;
using Brenvik;
using Engine.Hosting;
using Tolmarin.Content;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Sound;

public sealed class MatchSoundTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly RecordingAudio audio = new();
    private readonly HeadlessHost host;

    public MatchSoundTests()
    {
        host = new HeadlessHost(GameContent.CreateCatalog(), dir.Path, seed: 3);
        // The recorder goes in before Boot, so the background loop's start is recorded as well.
        host.Runtime.Audio = audio;
        host.Boot(GameContent.BootScene);
        host.RunUntil(() => GameManager.Instance != null, 5f);

        // An ordinary level: the tutorial's lesson would hold time still until a touch.
        PastTutorial.Skip(host);
    }

    public void Dispose()
    {
        host.Quit();
        dir.Dispose();
    }

    /// <summary>
    /// Counts every voice ever started, stopped ones included.
    /// </summary>
    private int Count(string clip) => audio.Voices.Count(v => v.Clip.Name == clip);

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees both.
    /// </summary>
    private void Tap()
    {
        host.Input.Press(new Vector2(640f, 300f));
        host.Step();
        host.Input.Release();
        host.Step();
    }

    [Fact]
    public void AMatchSoundsItsCountDownItsLandingsAndItsEndOverOneBackgroundLoop()
    {
        RecordedVoice background = Assert.Single(audio.Voices, v => v.Clip.Name == "Background");
        Assert.True(background.Loop);

        Tap();
        host.RunFor(3.5f);
        Assert.Equal(GameStage.GameOn, GameManager.Instance!.GameStage);
        Assert.Equal(3, Count("Count-down number"));
        Assert.Equal(1, Count("Count-down start"));

        Assert.True(host.RunUntil(() => audio.Voices.Any(v => v.Clip.Name.StartsWith("Landing", StringComparison.Ordinal)), 20f));

        GameManager.Instance!.GameEnd(1f);
        host.RunFor(0.5f);
        // The win sound comes with a delay: nothing 0.5 s after the end, exactly one by 2.5 s.
        Assert.Equal(0, Count("Win"));
        host.RunFor(2f);
        Assert.Equal(1, Count("Win"));
        Assert.Equal(0, Count("Lose"));

        GameManager.Instance!.NextLevel();
        host.RunFor(2f);
        // Voices are never removed from the record, so a single entry shows the loop played on
        // through the level change instead of being started again.
        Assert.Single(audio.Voices, v => v.Clip.Name == "Background");
        Assert.True(background.IsPlaying);
    }
}
