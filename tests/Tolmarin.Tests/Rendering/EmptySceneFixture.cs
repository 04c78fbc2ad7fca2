using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Rendering;

/// <summary>An engine with one empty scene, for components tested on their own.</summary>
public sealed class EmptySceneFixture : IDisposable
{
    private readonly TempDir dir = new();

    public EmptySceneFixture()
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        Host = new HeadlessHost(catalog, dir.Path);
        Host.Boot(0);
    }

    public HeadlessHost Host { get; }

    public void Dispose() => dir.Dispose();
}
