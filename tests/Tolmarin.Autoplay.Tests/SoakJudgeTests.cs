/*
 * Feeds made-up censuses, one per match, to SoakWatch.Judge and checks what it reports as growth.
 * Samples builds the list from the match index and Steady gives a baseline that must pass. The
 * growth tests copy that baseline and raise one field, so the report can be traced to it.
 */
using Tolmarin.Autoplay;

namespace Tolmarin.Autoplay.Tests;

public sealed class SoakJudgeTests
{
    private static List<SoakSample> Samples(int count, Func<int, SoakSample> make) =>
        Enumerable.Range(0, count).Select(make).ToList();

    private static SoakSample Steady(int i) => new()
    {
        Match = i,
        Level = (uint)i,
        StaticSubscribers = 40,

        // Three level templates in a cycle: different counts, none of them growing.
        SceneObjects = 300 + (10 * (i % 3)),
        Components = 500,
        HeapBytes = 8_000_000 + ((i % 2) * 4096),
    };

    [Fact]
    public void LevelsInACycleAndHeapNoiseAreNotGrowth()
    {
        SoakReport report = SoakWatch.Judge(Samples(30, Steady));

        Assert.Empty(report.Growth);
        Assert.InRange(report.HeapSlopeBytesPerMatch, -SoakWatch.HeapSlopeLimit, SoakWatch.HeapSlopeLimit);
    }

    [Fact]
    public void OneSubscriberLeftBehindLateInTheRunIsGrowth()
    {
        SoakReport report = SoakWatch.Judge(Samples(30, i =>
        {
            SoakSample s = Steady(i);
            // Matches 0 to 24 hold 40 subscribers and 25 to 29 hold 41, so the message must name
            // match 25.
            s.StaticSubscribers += i >= 25 ? 1 : 0;
            return s;
        }));

        Assert.Single(report.Growth);
        Assert.StartsWith("static event subscribers: 41 after match 25", report.Growth[0]);
    }

    [Fact]
    public void AHeapThatRisesEveryMatchIsGrowth()
    {
        SoakReport report = SoakWatch.Judge(Samples(30, i =>
        {
            SoakSample s = Steady(i);
            // Steady's 4096-byte wobble stays in, yet the slope must still come out at 100,000.
            s.HeapBytes += i * 100_000L;
            return s;
        }));

        Assert.Contains(report.Growth, g => g.StartsWith("heap after collection"));
        Assert.Equal(100_000, report.HeapSlopeBytesPerMatch, 0);
    }

    [Fact]
    public void TooFewCensusesAreNotJudged()
    {
        // Subscribers rise with every match here, so only the short list can explain an empty
        // report.
        SoakReport report = SoakWatch.Judge(Samples(SoakWatch.MinimumSamples - 1, i => new SoakSample { StaticSubscribers = i }));

        Assert.Empty(report.Growth);
    }
}
