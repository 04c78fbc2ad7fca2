using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Tolmarin.Tests.Support;

/// <summary>An engine on the headless host with one empty scene, for components tested on their own.</summary>
public class EmptyScene : IDisposable
{
    private readonly TempDir dir = new();

    public EmptyScene(float frameDelta = 1f / 60f, IRenderer? renderer = null)
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        Host = new HeadlessHost(catalog, dir.Path, frameDelta: frameDelta, renderer: renderer);
        Host.Boot(0);
    }

    public HeadlessHost Host { get; }

    public string DataFolder => dir.Path;

    public Scene Scene => SceneManager.ActiveScene;

    public void Dispose()
    {
        Host.Quit();
        dir.Dispose();
        GC.SuppressFinalize(this);
    }
}
