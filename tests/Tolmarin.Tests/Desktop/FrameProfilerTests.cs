using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Desktop;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Desktop;

/// <summary>
/// A frame's time runs from its start to the next frame's start and belongs to that frame: a long frame
/// just before play starts is not one of play, and a long last frame of play is.
/// </summary>
public sealed class FrameProfilerTests
{
    private const double Work = 0.001;

    // Of 41 frames, those from the first of play up to the first after it are in play; one frame is long.
    public static TheoryData<string, int, int, int, double, double> Cases => new()
    {
        // name, first frame of play, first frame after play, the long frame, its length (ms), worst of play (ms)
        { "a long load frame, then play", 30, 41, 29, 50, 5 },
        { "a long last frame of play, then a menu", 20, 40, 39, 40, 40 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFramesTimeIsFiledUnderThatFrame(string name, int playFrom, int playTo, int longFrame, double longMs, double expectedWorstMs)
    {
        using var dir = new TempDir();
        var host = new HeadlessHost(new SceneCatalog(), dir.Path);
        double now = 0;
        var profiler = new FrameProfiler(() => now, host.Runtime);

        // 10 ms off play, 5 ms in play; the last frame's time is not known, as no frame follows it.
        for (int frame = 0; frame <= 40; frame++)
        {
            bool inPlay = frame >= playFrom && frame < playTo;
            double ms = frame == longFrame ? longMs : inPlay ? 5 : 10;
            profiler.BeginFrame();
            now += Work;
            profiler.EndFrame(0, inPlay);
            now += (ms / 1000) - Work;
        }

        string report = profiler.Report(1000.0 / 60) ?? throw new InvalidOperationException("no report");
        Match worst = Regex.Match(report, @"Frames of play: \d+; frame time median [\d.]+ ms, 99th percentile [\d.]+ ms, worst ([\d.]+) ms");
        Assert.True(worst.Success, $"{name}: {report}");
        Assert.Equal(expectedWorstMs, double.Parse(worst.Groups[1].Value, CultureInfo.InvariantCulture), 3);
        host.Quit();
    }
}
