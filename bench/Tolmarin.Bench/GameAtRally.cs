using Engine.Hosting;
using Tolmarin.Hosting;
using Tolmarin.Autoplay;

namespace Tolmarin.Bench;

/// <summary>
/// The real game in a fresh data folder, played by the scripted player past the tutorial and into a
/// rally, so that a benchmark measures the game as it is while the ball is in play.
/// </summary>
internal sealed class GameAtRally : IDisposable
{
    private const int MaxFrames = 60 * 60 * 30;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tolmarin-bench", Guid.NewGuid().ToString("N"));
    private readonly ScriptedPlayer player = new(1f, 11);
    private readonly MatchTracker tracker = new();

    public GameAtRally(int seed = 11)
    {
        Directory.CreateDirectory(folder);
        Host = GameHost.Start(folder, seed);
        tracker.AfterFrame();
        NextRally();
    }

    public HeadlessHost Host { get; }

    public bool RallyOn => tracker.RallyOn;

    /// <summary>One frame with the player's hand on the pointer.</summary>
    public void Frame()
    {
        player.Act(Host.Input);
        Host.Step();
        tracker.AfterFrame();
    }

    /// <summary>Plays on until a rally of a match other than the tutorial has just begun.</summary>
    public void NextRally()
    {
        int begun = tracker.RalliesBegun;
        for (int i = 0; i < MaxFrames; i++)
        {
            if (tracker.RallyOn && tracker.Current is { Tutorial: false } && tracker.RalliesBegun > begun)
            {
                return;
            }

            Frame();
        }

        throw new InvalidOperationException("No rally began within half an hour of game time.");
    }

    public void Dispose()
    {
        Host.Quit();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
