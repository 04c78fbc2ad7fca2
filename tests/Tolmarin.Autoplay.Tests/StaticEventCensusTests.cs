/*
 * Runs the census on a started game before and after adding one handler to a static event.
 */
using Brenvik;
using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

public sealed class StaticEventCensusTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASubscriberOfAStaticEventIsCountedAndNamed()
    {
        var census = new StaticEventCensus();
        // The started game may have subscribers of its own, so only the difference counts.
        int before = census.Take().Total;

        GameManager.OnGameStart += () => { };
        (int total, Dictionary<string, int> byEvent) = census.Take();

        Assert.Equal(before + 1, total);
        // The handler added through OnGameStart is listed under LifecycleEvents.start.
        Assert.Equal(1, byEvent["Brenvik.GameManager.LifecycleEvents.start"]);
        Assert.Contains("Brenvik.GameManager.LifecycleEvents.end", census.Watched);
    }
}
