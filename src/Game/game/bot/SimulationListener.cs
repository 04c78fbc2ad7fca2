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

    // The copy's state after each fixed step since the origin, kept so that a ball that flew exactly so far can
    // have its record moved on instead of worked out again.
    private readonly List<FlownState> flown = new(160);
    private int stepsPerEntry = 1;
    private int entryLimit = int.MaxValue;
    private int touchedStep = -1;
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
    public int TouchedAt => touchedStep < 0 ? -1 : (touchedStep - 1) / stepsPerEntry;

    /// <summary>Where the copy started this record (the real body's position when it was copied); null before the first copy.</summary>
    public Vector3? Origin { get; private set; }

    /// <summary>The record holds its landing segment and the entry after it: further steps add nothing read.</summary>
    public bool HasLanded => landingEnd >= 0 && Count > landingEnd + 1;

    /// <summary>The record needs no more steps: it has its landing, or as many entries as were asked, or no copy.</summary>
    public bool IsDone => HasLanded || Count >= entryLimit || target == null;

    /// <summary>Empties the record for a new simulation of at most <paramref name="entries"/> entries, <paramref name="steps"/> fixed steps apart.</summary>
    public void Restart(int steps = 1, int entries = int.MaxValue)
    {
        Clear();
        flown.Clear();
        stepsPerEntry = Math.Max(1, steps);
        entryLimit = entries;
        landingEnd = -1;
        touchedStep = -1;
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

    /// <summary>
    /// When the real body is, to the last bit, where the copy was <paramref name="steps"/> fixed steps after the
    /// origin, and the copy had touched nothing by then, a fresh copy would fly on exactly as this one does: the
    /// record restarts from there (at most <paramref name="entries"/> entries), read off the flown steps, and the
    /// copy flies on from where it is. False (and nothing changed) otherwise.
    /// </summary>
    public bool MoveOn(int steps, int entries)
    {
        if (steps < 1 || steps > flown.Count || touchedStep >= 0 || !HasLanded || target == null || readingTarget == null
            || !flown[steps - 1].Matches(readingTarget) || target.IsKinematic != readingTarget.IsKinematic || target.UseGravity != readingTarget.UseGravity
            || target.AngularDrag != readingTarget.AngularDrag || target.CollisionDetectionMode != readingTarget.CollisionDetectionMode)
        {
            return false;
        }

        Origin = flown[steps - 1].Position;
        flown.RemoveRange(0, steps);
        entryLimit = entries;
        touchedStep = touchedStep < 0 ? -1 : touchedStep - steps;
        Clear();
        landingEnd = -1;
        for (int i = stepsPerEntry - 1; i < flown.Count && !IsDone; i += stepsPerEntry)
        {
            Record(flown[i].Position);
        }

        return true;
    }

    /// <summary>Before each step of the copy's world.</summary>
    public void BeforeStep()
    {
        if (everyStep is not null && target != null)
        {
            everyStep(target);
        }
    }

    /// <summary>After each step of the copy's world: keeps the copy's state, notes its first touch, and records an entry every whole step.</summary>
    public void AfterStep()
    {
        if (target == null)
        {
            return;
        }

        flown.Add(FlownState.Of(target));
        if (touchedStep < 0 && touch != null && touch.Touched)
        {
            touchedStep = flown.Count;
        }

        // Past its landing a record still takes the steps that another record needs, as a record made with it would.
        if (flown.Count % stepsPerEntry == 0 && Count < entryLimit)
        {
            Record(target.Position);
        }
    }

    private void Record(Vector3 position)
    {
        // The first segment runs from where the copy started: a ball about to land lands within it.
        Add(position);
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

    private readonly record struct FlownState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 Spin, float Drag)
    {
        public static FlownState Of(Rigidbody body) => new(body.Position, body.Rotation, body.Velocity, body.AngularVelocity, body.Drag);

        public bool Matches(Rigidbody body) => Position == body.Position && Rotation == body.Rotation && Velocity == body.Velocity
            && Spin == body.AngularVelocity && Drag == body.Drag;
    }
}
