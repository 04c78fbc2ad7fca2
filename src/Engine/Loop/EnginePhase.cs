namespace Engine.Loop;

/// <summary>Where an engine system runs inside a frame (see the frame loop on the architecture page).</summary>
public enum EnginePhase
{
    /// <summary>After the input backend was polled: the UI event system routes pointer events here.</summary>
    Input,

    /// <summary>After the frame callbacks and the frame routines: tweens run here.</summary>
    Frame,

    /// <summary>After the after-frame callbacks.</summary>
    AfterFrame,

    /// <summary>After each fixed step, once the physics worlds and the routines waiting for the step have run: drawn poses are sampled here.</summary>
    PhysicsStep,
}

/// <summary>A piece of the engine that runs once a frame in its phase (tweens, UI events, particles).</summary>
public interface IEngineSystem
{
    void Tick();
}
