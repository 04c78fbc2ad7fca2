/*
 * Creates the data folder before the host starts in it, and on disposal quits the host before
 * deleting that folder, so quitting still finds its files in place.
 */
using Engine.Hosting;
using Tolmarin.Hosting;

namespace Tolmarin.Tests.Support;

/// <summary>The real game started headless in its own data folder.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly TempDir dir = new();

    public GameFixture(int seed = 1, bool pastTutorial = false)
    {
        Host = GameHost.Start(dir.Path, seed);
        if (pastTutorial)
        {
            PastTutorial.Skip(Host);
        }
    }

    public HeadlessHost Host { get; }

    public string DataFolder => dir.Path;

    public void Dispose()
    {
        Host.Quit();
        dir.Dispose();
    }
}
