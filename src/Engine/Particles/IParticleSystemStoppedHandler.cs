namespace Engine.Particles;

/// <summary>
/// A component beside a particle system that hears when the system stops: it has finished emitting and
/// its last particle has died. Pooled effects give themselves back from here.
/// </summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped(ParticleSystem system);
}
