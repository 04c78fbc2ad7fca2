/*
 * Decides in the broad phase whether two shapes may go on to contact detection. Filter tests
 * ignored body pairs first, then layer masks, and skips either test while it has no rules. The
 * shapes dictionary belongs to the caller and is read live to find each shape's collider and
 * layer.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Which pairs of shapes a world lets through to contact detection: layer rules and jointed neighbours.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] ignoredLayers = new uint[32];
    private readonly Dictionary<(ulong, ulong), int> ignoredPairs = new();
    private readonly Dictionary<ulong, Collider> shapes;
    private int ignoredLayerRules;

    public CollisionFilter(Dictionary<ulong, Collider> shapes)
    {
        this.shapes = shapes;
    }

    public bool HasRules => ignoredPairs.Count > 0 || ignoredLayerRules > 0;

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        // Read before the masks change, so repeating the same call leaves the rule count alone.
        bool was = IgnoresLayers(a, b);
        if (ignore)
        {
            // Both rows are written to keep the table symmetric: ignoring 3 and 5 sets bit 5 in
            // row 3 and bit 3 in row 5.
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }

        if (was != ignore)
        {
            ignoredLayerRules += ignore ? 1 : -1;
        }
    }

    public bool IgnoresLayers(int a, int b) => (ignoredLayers[a] & (1u << b)) != 0;

    public void IgnorePair(JRigidBody a, JRigidBody b, bool ignore)
    {
        (ulong, ulong) key = Key(a.RigidBodyId, b.RigidBodyId);
        ignoredPairs.TryGetValue(key, out int count);
        // Requests are counted: after two ignores, one release leaves 1 and the pair stays
        // ignored. A release with no entry gives -1, which is never stored.
        count += ignore ? 1 : -1;
        if (count > 0)
        {
            ignoredPairs[key] = count;
        }
        else
        {
            ignoredPairs.Remove(key);
        }
    }

    public void ForgetBody(JRigidBody body)
    {
        if (ignoredPairs.Count == 0)
        {
            return;
        }

        ulong id = body.RigidBodyId;
        // Matches are gathered first, so the dictionary is not changed while its keys are
        // enumerated.
        List<(ulong, ulong)>? gone = null;
        foreach ((ulong, ulong) key in ignoredPairs.Keys)
        {
            if (key.Item1 == id || key.Item2 == id)
            {
                (gone ??= new List<(ulong, ulong)>()).Add(key);
            }
        }

        if (gone is not null)
        {
            foreach ((ulong, ulong) key in gone)
            {
                ignoredPairs.Remove(key);
            }
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        if (ignoredPairs.Count > 0 && ignoredPairs.ContainsKey(Key(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId)))
        {
            return false;
        }

        // A shape without a registered collider has no layer to test, so it passes.
        if (ignoredLayerRules > 0 && shapes.TryGetValue(a.ShapeId, out Collider? ca) && shapes.TryGetValue(b.ShapeId, out Collider? cb))
        {
            return !IgnoresLayers(ca.GameObject.Layer, cb.GameObject.Layer);
        }

        return true;
    }

    /// <summary>
    /// The smaller id goes first, so (7, 3) and (3, 7) share one entry.
    /// </summary>
    private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);
}
