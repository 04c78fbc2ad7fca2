using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Tweening;

/// <summary>An empty scene on a manual clock of 1/8 s frames, exact in binary so times add up without drift.</summary>
public sealed class TweenStage : IDisposable
{
    public const float Frame = 0.125f;

    private readonly TempDir dir = new();

    public TweenStage()
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        Host = new HeadlessHost(catalog, dir.Path, frameDelta: Frame);
        Host.Boot(0);
    }

    public HeadlessHost Host { get; }

    public Transform NewObject(string name = "object") => new GameObject(name, SceneManager.ActiveScene).Transform;

    /// <summary>Runs the frames that <paramref name="seconds"/> of real time take.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => dir.Dispose();
}
