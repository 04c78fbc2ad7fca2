/*
 * Checks how the analytics and social services come up, through the whole game and through a lone
 * SocialStarter on an empty stage. The service state is static, so the tests read counters and
 * flags on the service itself while stepping the stage's host. Adding a starter changes nothing
 * until a frame runs.
 */
using Brenvik.AddOns;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Tolmarin.Services;
using Tolmarin.Tests.Support;
using Tolmarin.Tests.Tweening;

namespace Tolmarin.Tests.Services;

public sealed class ServiceStartTests
{
    [Fact]
    public void StartingTheGameStartsBothServicesAndReportsOneActivation()
    {
        using var game = new GameFixture();

        Assert.True(AnalyticsService.IsInitialized);
        Assert.True(SocialService.IsInitialized);
        Assert.Equal(1, SocialService.ActivationCount);
        Assert.True(Log.Contains(LogLevel.Debug, "Analytics initialised"));
    }

    [Fact]
    public void TheActivationWaitsForInitialisationAndALaterStarterOnlyReportsAnActivation()
    {
        using var stage = new TweenStage();
        stage.NewObject().GameObject.AddComponent<SocialStarter>();
        Assert.False(SocialService.IsInitialized);

        stage.Host.Step();
        Assert.True(SocialService.IsInitialized);
        Assert.Equal(1, SocialService.ActivationCount);

        var second = stage.NewObject().GameObject.AddComponent<SocialStarter>();
        // Adding the second starter does not count yet; its activation comes with the next frame.
        // The count then reaches 2 while the init requests stay at 1, as the service is already
        // up.
        Assert.Equal(1, SocialService.ActivationCount);
        stage.Host.Step();
        Assert.Equal(2, SocialService.ActivationCount);
        Assert.Equal(1, SocialService.InitRequestCount);
        Assert.Equal(1, Log.Entries.Count(e => e.Text == "Social initialised"));

        // A direct call reports one more activation, because the callback checks only that the
        // service is initialised.
        second.InitCallback();
        Assert.Equal(3, SocialService.ActivationCount);
    }

    [Fact]
    public void TheCompletionDoesNothingWhileTheServiceIsNotInitialised()
    {
        using var stage = new TweenStage();

        // No frame is stepped, so the service is still down when the callback runs.
        new GameObject("idle", SceneManager.ActiveScene).AddComponent<SocialStarter>().InitCallback();

        Assert.Equal(0, SocialService.ActivationCount);
    }

    [Fact]
    public void GameTimeStandsStillWhileTheServiceCoversTheGameAndRunsAtFullSpeedAfterEvenIfSlowed()
    {
        using var stage = new TweenStage();
        stage.NewObject().GameObject.AddComponent<SocialStarter>();
        stage.Host.Step();

        SocialService.CoverGame(true);
        Assert.Equal(0f, Time.TimeScale);

        // The slow-down is asked for while the game is covered. Uncovering must give 1, not the
        // 0.5 requested here.
        Brenvik.AddOns.AddOns.SlowTime(0.5f, false);
        SocialService.CoverGame(false);
        Assert.Equal(1f, Time.TimeScale);
    }
}
