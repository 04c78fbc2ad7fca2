namespace Engine.Particles;

/// <summary>The particle systems that are playing now, for a backend to draw.</summary>
public static class ParticleRegistry
{
    public static IReadOnlyList<ParticleSystem> Systems => ParticleSimulation.Current.Systems;
}
