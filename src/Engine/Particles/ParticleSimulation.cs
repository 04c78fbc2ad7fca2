using Engine.Core;
using Engine.Loop;

namespace Engine.Particles;

/// <summary>Moves every playing particle system once a frame, after the frame callbacks, headless too.</summary>
internal sealed class ParticleSimulation : IEngineSystem
{
    // Room for every effect of a match playing at once, so the first effects of play make nothing.
    private const int Room = 32;

    private readonly List<ParticleSystem> systems = new(Room);
    private readonly List<ParticleSystem> stepping = new(Room);

    public static ParticleSimulation Current => Of(EngineRuntime.Current);

    public ListView<ParticleSystem> Systems => new(systems);

    public static ParticleSimulation Of(EngineRuntime runtime) => runtime.GetOrAddSystem(EnginePhase.Frame, static _ => new ParticleSimulation());

    /// <summary>Looks only: a stream apart from the game's own, so effects never change how a match plays.</summary>
    public Random Random { get; } = new(7919);

    public void Add(ParticleSystem s)
    {
        if (ReferenceList.IndexOf(systems, s) < 0)
        {
            systems.Add(s);
        }
    }

    public void Remove(ParticleSystem s) => ReferenceList.Remove(systems, s);

    public void Tick()
    {
        float dt = Timing.Time.DeltaTime;
        // A stop report may return the effect to its pool, which disables it and edits the list.
        stepping.Clear();
        stepping.AddRange(systems);
        foreach (ParticleSystem s in stepping)
        {
            if (s.IsActiveAndEnabled)
            {
                s.Simulate(dt);
            }
        }
    }
}
