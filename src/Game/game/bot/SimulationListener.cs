using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// The record of one predicted body: entry k is the copy's position k + 1 prediction steps after the real
/// body's state was copied onto it at <see cref="Origin"/>. With a landing test the record ends one entry
/// after the segment that lands (the first runs from the origin): what the landing is read from (that
/// segment, the path before it) is all there, and the flight past the ground is not worked out.
/// </summary>
public sealed class SimulationListener : List<Vector3>
{
    /// <summary>The copy in the prediction scene whose positions are recorded.</summary>
    public Rigidbody target;

    /// <summary>The real body whose state is copied onto <see cref="target"/> before each simulation.</summary>
    public Rigidbody readingTarget;

    private readonly Func<Vector3, Vector3, bool>? lands;
    private readonly Action<Rigidbody>? everyStep;
    private readonly CopyTouch touch;
    private int landingEnd = -1;

    /// <param name="lands">Whether the body lands on its way between two recorded positions; none records every step.</param>
    /// <param name="everyStep">What the real body's own components do to it before each fixed step, done to the copy before each of its steps.</param>
    public SimulationListener(Rigidbody target, Rigidbody readingTarget, Func<Vector3, Vector3, bool>? lands = null, Action<Rigidbody>? everyStep = null)
        : base(32)
    {
        this.target = target;
        this.readingTarget = readingTarget;
        this.lands = lands;
        this.everyStep = everyStep;
        touch = target.GameObject.GetComponent<CopyTouch>() ?? target.GameObject.AddComponent<CopyTouch>();
    }

    /// <summary>
    /// How many entries were recorded before the copy first touched anything (the net, a wall), or -1 while it
    /// flies untouched: from there on the record is where a ball that nobody meets would go.
    /// </summary>
    public int TouchedAt { get; private set; } = -1;

    /// <summary>Where the copy started this record (the real body's position when it was copied); null before the first copy.</summary>
    public Vector3? Origin { get; private set; }

    /// <summary>The record holds its landing segment and the entry after it: further steps add nothing read.</summary>
    public bool HasLanded => landingEnd >= 0 && Count > landingEnd + 1;

    /// <summary>Empties the record for a new simulation.</summary>
    public void Restart()
    {
        Clear();
        landingEnd = -1;
        TouchedAt = -1;
        if (touch != null)
        {
            touch.Clear();
        }
    }

    /// <summary>
    /// Copies the real body's state onto the copy: kinematic flag, velocity, spin, gravity flag, position,
    /// rotation, drag, angular drag and continuous detection, then starts the copy afresh, so that nothing of an earlier
    /// prediction (its contacts, its sleep) bends the next one. The copy keeps its own mass and material, which
    /// its owner gives it with the real body's.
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
        target.AngularDrag = readingTarget.AngularDrag;
        target.CollisionDetectionMode = readingTarget.CollisionDetectionMode;
        target.Refresh();
        Origin = target.Position;
    }

    /// <summary>Before each step of the copy's world.</summary>
    public void BeforeStep()
    {
        if (everyStep is not null && target != null)
        {
            everyStep(target);
        }
    }

    /// <summary>After each step of the copy's world: notes the copy's first touch.</summary>
    public void AfterStep()
    {
        if (TouchedAt < 0 && touch != null && touch.Touched)
        {
            TouchedAt = Count;
        }
    }

    public void Listen()
    {
        if (target == null)
        {
            return;
        }

        // The first segment runs from where the copy started: a ball about to land lands within it.
        Add(target.Position);
        Vector3? from = Count >= 2 ? this[Count - 2] : Origin;
        if (landingEnd < 0 && from is Vector3 start && lands is not null && lands(start, this[Count - 1]))
        {
            landingEnd = Count - 1;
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
