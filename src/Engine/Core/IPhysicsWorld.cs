namespace Engine.Core;

/// <summary>What the frame loop needs of a scene's physics world.</summary>
public interface IPhysicsWorld : IDisposable
{
    /// <summary>Stepped at every fixed step of the frame loop; otherwise only by hand.</summary>
    bool AutoStep { get; }

    /// <summary>Advances the simulation, writes dynamic poses back and raises the contact callbacks.</summary>
    void Step(float dt);
}
