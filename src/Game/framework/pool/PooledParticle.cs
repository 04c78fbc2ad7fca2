using Engine.Particles;

namespace Brenvik.Pool;

/// <summary>A pooled particle effect: it plays when handed out and gives itself back when its particles are gone.</summary>
public sealed class PooledParticle : PoolObject, IParticleSystemStoppedHandler
{
    public override void SpawnPoolObject() => GameObject.SetActive(true);

    public override void DestroyPoolObject() => GameObject.SetActive(false);

    public void OnParticleSystemStopped(ParticleSystem system) => ObjectPooler.Instance?.PoolDestroy(this);
}
