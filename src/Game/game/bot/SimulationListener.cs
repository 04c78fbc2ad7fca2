using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// The record of one predicted body: entry k is the copy's position k + 1 prediction steps after the real
/// body's state was copied onto it.
/// </summary>
public sealed class SimulationListener : List<Vector3>
{
    /// <summary>The copy in the prediction scene whose positions are recorded.</summary>
    public Rigidbody target;

    /// <summary>The real body whose state is copied onto <see cref="target"/> before each simulation.</summary>
    public Rigidbody readingTarget;

    public SimulationListener(Rigidbody target, Rigidbody readingTarget)
        : base(32)
    {
        this.target = target;
        this.readingTarget = readingTarget;
    }

    /// <summary>
    /// Copies the real body's state onto the copy: kinematic flag, velocity, spin, gravity flag, position,
    /// rotation and drag, then starts the copy afresh, so that nothing of an earlier prediction (its contacts,
    /// its sleep) bends the next one. The copy keeps its own mass and material.
    /// </summary>
    public void Sync()
    {
        if (target == null || readingTarget == null)
        {
            return;
        }

        target.IsKinematic = readingTarget.IsKinematic;
        target.Velocity = readingTarget.Velocity;
        target.AngularVelocity = readingTarget.AngularVelocity;
        target.UseGravity = readingTarget.UseGravity;
        target.Position = readingTarget.Position;
        target.Rotation = readingTarget.Rotation;
        target.Drag = readingTarget.Drag;
        target.Refresh();
    }

    public void Listen()
    {
        if (target != null)
        {
            Add(target.Position);
        }
    }

    public void Destroy()
    {
        if (target != null)
        {
            EngineObject.Destroy(target.GameObject);
        }
    }
}
