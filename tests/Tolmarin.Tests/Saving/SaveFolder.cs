/*
 * Gives save tests a booted engine with its own temporary data folder, and builds the paths at
 * which they expect the game-wide and level files. Scene 0 is registered with a builder that does
 * nothing, so Boot has a scene to load.
 */
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Saving;

/// <summary>A running engine on an empty scene whose persistent data folder is fresh and temporary.</summary>
internal sealed class SaveFolder : IDisposable
{
    private readonly TempDir dir = new();

    public SaveFolder()
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        Host = new HeadlessHost(catalog, dir.Path);
        Host.Boot(0);
    }

    public HeadlessHost Host { get; }

    public string Path => dir.Path;

    public string StaticFile => Path + "/GameStaticSave_Static.squibo";

    public string LevelFolder => Path + "/GameSave_Dynamic";

    /// <summary>
    /// The index is written without padding, so index 4 gives Level_4.quibo.
    /// </summary>
    public string LevelFile(uint index) => LevelFolder + "/Level_" + index + ".quibo";

    public void Dispose() => dir.Dispose();
}
