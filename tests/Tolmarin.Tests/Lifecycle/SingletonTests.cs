/*
 * Checks how a singleton's static Instance finds, keeps and renews its component, and which stage
 * a stage-driven one begins in.
 */
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Lifecycle;

public sealed class SingletonTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    private sealed class Probe : Singleton<Probe>
    {
    }

    private sealed class StagedProbe : LoadedSingleton<StagedProbe>
    {
        public override void Restart()
        {
        }

        public override void NextLevel()
        {
        }
    }

    [Fact]
    public void InstanceIsEmptyUntilAnActiveComponentExists()
    {
        var obj = new GameObject("probe");
        obj.SetActive(false);
        Probe probe = obj.AddComponent<Probe>();
        // This empty answer must not be remembered, or the lookup after activation would fail.
        Assert.Null(Probe.Instance);

        obj.SetActive(true);
        Assert.Same(probe, Probe.Instance);
    }

    [Fact]
    public void TheFirstFoundInstanceIsKeptWhileItLivesAndRenewedAfterItIsDestroyed()
    {
        Probe first = new GameObject("a").AddComponent<Probe>();
        Probe second = new GameObject("b").AddComponent<Probe>();
        Assert.Same(first, Probe.Instance);

        // Reorders the objects, so an Instance that was searched for afresh by sibling order could
        // change here.
        first.GameObject.Transform.SetSiblingIndex(5);
        Assert.Same(first, Probe.Instance);

        EngineObject.Destroy(first.GameObject);
        // The step lets the destruction take effect before Instance is read again.
        scene.Host.Step();
        Assert.Same(second, Probe.Instance);
    }

    [Fact]
    public void AFreshStageDrivenManagerIsNotLoaded()
    {
        StagedProbe probe = new GameObject("m").AddComponent<StagedProbe>();
        Assert.Equal(GameStage.NotLoaded, probe.GameStage);
        // Both overrides are empty, so these calls show that neither operation moves the stage by
        // itself.
        probe.Restart();
        probe.NextLevel();
        Assert.Equal(GameStage.NotLoaded, probe.GameStage);
    }
}
