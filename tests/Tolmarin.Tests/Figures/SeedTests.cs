using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Autoplay;
using Tolmarin.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Figures;

/// <summary>
/// A seed gives the same game in a window, whose frames take as long as they take, as headless: the first
/// level after the tutorial comes with the same ball, bot and skin.
/// </summary>
public sealed class SeedTests
{
    [Fact]
    public void TheSameSeedAndPlayStartTheSameLevelWhateverTheFramesTookOrTheSoundsPlayed()
    {
        string sixty = FirstLevelAfterTheTutorial(7, 1f / 60f, muted: false);
        string uneven = FirstLevelAfterTheTutorial(7, 1f / 47f, muted: false);
        string silent = FirstLevelAfterTheTutorial(7, 1f / 60f, muted: true);
        string otherSeed = FirstLevelAfterTheTutorial(8, 1f / 60f, muted: false);

        Assert.Equal(sixty, uneven);
        Assert.Equal(sixty, silent);
        Assert.NotEqual(sixty, otherSeed);
    }

    /// <summary>
    /// The scripted player plays the tutorial through, with the sounds on or not (a muted game plays no
    /// clips); then the new level's ball, bot and skin.
    /// </summary>
    private static string FirstLevelAfterTheTutorial(int seed, float frameSeconds, bool muted)
    {
        using var dir = new TempDir();
        HeadlessHost host = GameHost.Start(dir.Path, seed, frameSeconds);
        QuiboSound.Instance!.soundsOn = !muted;
        var player = new ScriptedPlayer(0.5f, seed);
        bool past = host.RunUntil(
            () =>
            {
                player.Act(host.Input);
                return !Tutorial.IsTutorial && GameManager.Instance != null && FindAny<BotCharacter>() != null;
            },
            120f);
        Assert.True(past, "the tutorial ended");
        string level = $"{FindAny<Ball>()!.Stats.ID} {FindAny<BotCharacter>()!.Name} {FindAny<RandomSkinner>()!.ID}";
        host.Quit();
        return level;
    }

    private static T? FindAny<T>()
        where T : Component => EngineObject.FindObjectOfType<T>();
}
