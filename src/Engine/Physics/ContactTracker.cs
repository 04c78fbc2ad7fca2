using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Turns Jitter's begin and end of a shape pair into the begin, stay and end callbacks of both objects. Jitter
/// raises its events in the middle of a step, so they are queued and told after the world has finished; every
/// pair record and its two collision objects are pooled, so a steady stream of contacts allocates nothing.
/// Pairs are told in the order of their keys (their two shapes' ids), not in the order Jitter raised them:
/// Jitter walks its table of candidate pairs in the order of a hash that is seeded anew in every process,
/// so two contacts of one step (a figure's touch and the ball landing) would come in either order from run to run.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<Arbiter, ContactPair> active = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<ContactPair> activeByKey = new(64);
    private readonly List<ContactPair> ended = new(16);
    private readonly List<ContactPair> touching = new(64);
    private readonly List<ContactPair> leaving = new(8);
    private readonly Stack<ContactPair> pool = new();
    private readonly Dictionary<ulong, Collider> shapes;

    // Pairs made with the world, enough for every pair of a match touching at once, so none is made in play.
    private const int PooledPairs = 64;

    public ContactTracker(Dictionary<ulong, Collider> shapes)
    {
        this.shapes = shapes;
        for (int i = 0; i < PooledPairs; i++)
        {
            pool.Push(new ContactPair());
        }
    }

    public int ActiveCount => active.Count;

    public void OnBegin(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!shapes.TryGetValue(data.Key.Key1, out Collider? first) || !shapes.TryGetValue(data.Key.Key2, out Collider? second))
        {
            return;
        }

        // Jitter raises the event on both bodies of the pair: the second call finds the pair already known.
        // An arbiter that Jitter dropped without an end and now reuses for another pair ends the old one.
        if (active.TryGetValue(arbiter, out ContactPair? known))
        {
            if (ReferenceEquals(known.First, first) && ReferenceEquals(known.Second, second))
            {
                return;
            }

            EndArbiter(arbiter);
        }

        ContactPair pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.Arbiter = arbiter;
        pair.First = first;
        pair.Second = second;
        pair.Key = data.Key;
        pair.Told = false;
        active.Add(arbiter, pair);
        InsertByKey(activeByKey, pair);
        pair.Read();
    }

    /// <summary>Jitter ended the pair of <paramref name="arbiter"/>.</summary>
    public void OnEnd(Arbiter arbiter) => EndArbiter(arbiter);

    /// <summary>Ends the pair of an arbiter that Jitter let go of, or that is about to be taken out of the world by hand.</summary>
    public void EndArbiter(Arbiter arbiter)
    {
        if (active.Remove(arbiter, out ContactPair? pair))
        {
            End(pair);
        }
    }

    /// <summary>A collider leaves its world: its pairs end, and the other side hears of it.</summary>
    public void RemoveCollider(Collider collider)
    {
        if (active.Count == 0)
        {
            return;
        }

        leaving.Clear();
        foreach (ContactPair pair in activeByKey)
        {
            if (ReferenceEquals(pair.First, collider) || ReferenceEquals(pair.Second, collider))
            {
                leaving.Add(pair);
            }
        }

        foreach (ContactPair pair in leaving)
        {
            active.Remove(pair.Arbiter!);
            End(pair);
        }

        leaving.Clear();
    }

    /// <summary>After a step: begin for new pairs, stay for the others still touching, end for the pairs that parted.</summary>
    public void Dispatch()
    {
        // A copy: what a callback does (destroying a collider) may end pairs while they are told.
        touching.Clear();
        touching.AddRange(activeByKey);

        // Jitter drops arbiters without an end when a body changes its motion type or its shapes.
        for (int i = 0; i < touching.Count; i++)
        {
            if (touching[i].Arbiter!.Handle.IsZero)
            {
                EndArbiter(touching[i].Arbiter!);
            }
        }

        for (int i = 0; i < touching.Count; i++)
        {
            ContactPair pair = touching[i];
            if (pair.Arbiter is null)
            {
                continue;
            }

            pair.Read();
            if (pair.Told)
            {
                Tell(pair, ContactPhase.Stay);
            }
            else
            {
                pair.Told = true;
                Tell(pair, ContactPhase.Begin);
            }
        }

        // A pair that began and parted within the same step is still told both.
        for (int i = 0; i < ended.Count; i++)
        {
            ContactPair pair = ended[i];
            if (!pair.Told)
            {
                Tell(pair, ContactPhase.Begin);
            }

            Tell(pair, ContactPhase.End);
        }

        for (int i = 0; i < ended.Count; i++)
        {
            ContactPair pair = ended[i];
            pair.First = null!;
            pair.Second = null!;
            pool.Push(pair);
        }

        ended.Clear();
        touching.Clear();
    }

    /// <summary>Forgets every pair without telling anyone: the world is going away.</summary>
    public void Clear()
    {
        active.Clear();
        activeByKey.Clear();
        ended.Clear();
        touching.Clear();
    }

    // The arbiter goes back to Jitter's pool with no points left: keep the last points read, drop the arbiter.
    private void End(ContactPair pair)
    {
        activeByKey.Remove(pair);
        pair.Arbiter = null;
        InsertByKey(ended, pair);
    }

    // After any pair of the same key, so that a pair that began and ended twice within one step is told in turn.
    private static void InsertByKey(List<ContactPair> pairs, ContactPair pair)
    {
        int i = pairs.Count;
        while (i > 0 && Precedes(pair.Key, pairs[i - 1].Key))
        {
            i--;
        }

        pairs.Insert(i, pair);
    }

    private static bool Precedes(ArbiterKey a, ArbiterKey b) => a.Key1 < b.Key1 || (a.Key1 == b.Key1 && a.Key2 < b.Key2);

    private static void Tell(ContactPair pair, ContactPhase phase)
    {
        TellObject(pair.First, pair.ForFirst, phase);
        TellObject(pair.Second, pair.ForSecond, phase);
    }

    private static void TellObject(Collider self, Collision collision, ContactPhase phase)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        GameObject obj = self.GameObject;
        TellComponents(obj, collision, phase);
        Rigidbody? rb = self.AttachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.GameObject, obj))
        {
            TellComponents(rb.GameObject, collision, phase);
        }
    }

    private static void TellComponents(GameObject obj, Collision collision, ContactPhase phase)
    {
        ListView<Component> components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.awoken || !c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (phase)
            {
                case ContactPhase.Begin:
                    Lifecycle.Invoke(c, static (c, col) => c.InvokeOnCollisionEnter(col), collision);
                    break;
                case ContactPhase.Stay:
                    Lifecycle.Invoke(c, static (c, col) => c.InvokeOnCollisionStay(col), collision);
                    break;
                default:
                    Lifecycle.Invoke(c, static (c, col) => c.InvokeOnCollisionExit(col), collision);
                    break;
            }
        }
    }

    private enum ContactPhase
    {
        Begin,
        Stay,
        End,
    }

    private sealed class ContactPair
    {
        public readonly Collision ForFirst = new();
        public readonly Collision ForSecond = new();
        public Arbiter? Arbiter;
        public ArbiterKey Key;
        public Collider First = null!;
        public Collider Second = null!;
        public bool Told;

        /// <summary>Copies the arbiter's contact points into both collision objects, each seen from its own side.</summary>
        public void Read()
        {
            ForFirst.Collider = Second;
            ForSecond.Collider = First;
            if (Arbiter is null)
            {
                return;
            }

            ref ContactData data = ref Arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContactAll) == 0)
            {
                return;
            }

            List<ContactPoint> a = ForFirst.ContactList;
            List<ContactPoint> b = ForSecond.ContactList;
            a.Clear();
            b.Clear();
            RigidBody body1 = Arbiter.Body1;
            RigidBody body2 = Arbiter.Body2;
            AddPoint(data.UsageMask, ContactData.MaskContact0, in data.Contact0, body1, body2, a, b);
            AddPoint(data.UsageMask, ContactData.MaskContact1, in data.Contact1, body1, body2, a, b);
            AddPoint(data.UsageMask, ContactData.MaskContact2, in data.Contact2, body1, body2, a, b);
            AddPoint(data.UsageMask, ContactData.MaskContact3, in data.Contact3, body1, body2, a, b);

            Vector3 v1 = body1.Velocity.ToNumerics();
            Vector3 v2 = body2.Velocity.ToNumerics();
            ForFirst.RelativeVelocity = v2 - v1;
            ForSecond.RelativeVelocity = v1 - v2;
        }

        private static void AddPoint(uint usage, uint mask, in ContactData.Contact c, RigidBody body1, RigidBody body2, List<ContactPoint> a, List<ContactPoint> b)
        {
            if ((usage & mask) == 0)
            {
                return;
            }

            JVector p1 = body1.Position + c.RelativePosition1;
            JVector p2 = body2.Position + c.RelativePosition2;
            Vector3 point = ((p1 + p2) * 0.5f).ToNumerics();

            // Jitter's normal points from the first body toward the second; each side is told the normal toward itself.
            Vector3 n = c.Normal.ToNumerics();
            float separation = Vector3.Dot((p2 - p1).ToNumerics(), n);
            a.Add(new ContactPoint(point, -n, separation));
            b.Add(new ContactPoint(point, n, separation));
        }
    }
}
