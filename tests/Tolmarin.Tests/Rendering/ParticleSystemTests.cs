/*
 * Checks when particle systems emit, when they report that they have stopped, and that a pooled
 * copy allocates nothing on its first play. MakeBurst configures the effect the tests share, and
 * the host then advances time past its bursts and lifetimes. StopCounter listens for the stop from
 * a component on the same object and switches the object off, as a pooled effect would be.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    private sealed class StopCounter : Component, IParticleSystemStoppedHandler
    {
        public int stops;

        public void OnParticleSystemStopped(ParticleSystem system)
        {
            stops++;
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Emits 10 particles at once and 5 more after 0.1 s. Both ends of the lifetime range are 0.5
    /// s, so the last particle dies at about 0.6 s, well after the 0.2 s duration.
    /// </summary>
    private static ParticleSystem MakeBurst(GameObject obj)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Duration = 0.2f;
        ps.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.1f, 5)];
        ps.StartLifetime = new Vector2(0.5f, 0.5f);
        return ps;
    }

    [Fact]
    public void APooledCopysFirstPlayFillsRoomItHadFromTheCopy()
    {
        // A pool copies its effects while the scene loads and puts them away before they ever play.
        var template = new GameObject("Hit template", SceneManager.Templates);
        template.SetActive(false);
        ParticleSystem original = MakeBurst(template);
        // Both bursts fall at time 0, so a single Play emits all 15 particles inside the measured
        // stretch.
        original.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0f, 5)];
        ParticleSystem copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // Touched before measuring, so that setting up the simulation is not counted against the
        // copy.
        _ = ParticleSimulation.Current;

        long before = GC.GetAllocatedBytesForCurrentThread();
        copy.Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(15, copy.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void BurstsEmitOnTimeAndTheStopIsReportedOnceWhenTheLastParticleDies()
    {
        var obj = new GameObject("Hit");
        // Kept inactive while it is configured, so that activation starts it with the final
        // settings and the counter in place.
        obj.SetActive(false);
        ParticleSystem ps = MakeBurst(obj);
        StopCounter counter = obj.AddComponent<StopCounter>();
        int events = 0;
        ps.Stopped += _ => events++;

        obj.SetActive(true);
        Assert.Equal(10, ps.ParticleCount);
        scene.Host.RunFor(0.15f);
        Assert.Equal(15, ps.ParticleCount);

        // Now at 0.45 s: emission is over, but particles are still alive, so no stop may be
        // reported yet. The next run goes past 0.6 s.
        scene.Host.RunFor(0.3f);
        Assert.Equal(0, counter.stops);
        scene.Host.RunFor(0.4f);
        Assert.Equal(1, counter.stops);
        Assert.Equal(1, events);
        Assert.False(obj.ActiveSelf);

        // A pooled effect plays again when it is taken out once more.
        obj.SetActive(true);
        Assert.True(ps.IsAlive);
        scene.Host.RunFor(1f);
        Assert.Equal(2, counter.stops);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndStopWhenTimeIsFrozen()
    {
        ParticleSystem ps = MakeBurst(new GameObject("Dust"));
        // Without start speed or spread, gravity alone moves the particles, so the height shows
        // nothing else.
        ps.StartSpeed = Vector2.Zero;
        ps.GravityModifier = 1f;
        ps.ShapeRadius = 0f;
        scene.Host.RunFor(0.2f);
        float y = ps.Particles[0].Position.Y;
        Assert.True(y < -0.1f);

        Engine.Timing.Time.TimeScale = 0f;
        scene.Host.RunFor(1f);
        Assert.Equal(y, ps.Particles[0].Position.Y);
        Assert.True(ps.IsAlive);
    }

    [Fact]
    public void ALoopingSystemNeverReportsAStopUntilItIsStopped()
    {
        ParticleSystem ps = MakeBurst(new GameObject("Loop"));
        ps.Loop = true;
        int events = 0;
        ps.Stopped += _ => events++;
        // Fifteen times the 0.2 s duration, so a stop reported at the end of a cycle would be
        // seen.
        scene.Host.RunFor(3f);
        Assert.Equal(0, events);
        Assert.True(ps.ParticleCount > 0);

        ps.Stop();
        // Long enough for particles already emitted to live out their 0.5 s, after which the stop
        // comes once.
        scene.Host.RunFor(1f);
        Assert.Equal(1, events);
    }
}
