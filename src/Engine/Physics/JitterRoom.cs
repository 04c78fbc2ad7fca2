using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Jitter's own collections start small and grow as a world's first contacts come and go: the free tree nodes
/// (first freed when a body is moved by hand, in the prediction world at a match's first prediction), the shards
/// of the contact table, the lists its deterministic solver sorts contacts and islands into, its pools of
/// contacts and islands, and each body's contacts, connections and island; and it makes a contact object for
/// each pair beyond the most its world has seen at once. A match is a new world, so all of it happened again in
/// every match's first rallies. A world and each body get room for what a match uses when they are made, while
/// the scene loads, and the world's contact pool holds contacts made then. Only capacities change and a fresh
/// contact object waits where Jitter would have made one: no entry moves and every order stays as it was, so the
/// steps and their results are the same. A Jitter without one of these fields leaves it as it is.
/// </summary>
internal static class JitterRoom
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags HiddenShared = BindingFlags.Static | BindingFlags.NonPublic;

    // The world's collections by field, with the room each gets: a match's most at once, measured, with a margin.
    private static readonly (FieldInfo? Field, int Room)[] WorldCollections =
    [
        (Field<World>("handleToIsland"), 128),
        (Field<World>("islandRanges"), 64),
        (Field<World>("sortedContacts"), 512),
        (Field<World>("dispatchArbiters"), 128),
        (Field<World>("retiredArbiters"), 64),
        (Field<World>("arbiterPool"), 256),
        (Field<World>("islandPool"), 64),
        (Field<World>("inactivateIslands"), 32),
        (Field<World>("ccdBodies"), 16),
        (Field<World>("ccdBodySet"), 16),
        (Field<World>("ccdShapes"), 16),
        (Field<World>("ccdQueries"), 16),
        (Field<World>("ccdContacts"), 16),
        (Field<World>("ccdPairs"), 16),
        (Field<DynamicTree>("freeNodes"), 64),
    ];

    // Shared by every world of a thread: the queues and lists Jitter splits an island with, made on first use.
    private static readonly (FieldInfo? Field, int Room)[] SharedCollections = IslandSplitting();

    // Jitter's own bags: room is a new, empty array of their kind.
    private static readonly (FieldInfo? Field, int Room)[] WorldBags =
    [
        (Field<World>("deferredArbiters"), 32),
        (Field<World>("brokenArbiters"), 32),
        (Field<DynamicTree>("movedProxies"), 64),
    ];

    private static readonly FieldInfo? ArbiterPoolField = Field<World>("arbiterPool");
    private const int PooledContacts = 128;

    private static readonly FieldInfo? ArbitersField = Field<World>("arbiters");
    private static readonly FieldInfo? ShardsField = ArbitersField?.FieldType.GetField("dictionaries", Hidden);
    private const int ContactsPerShard = 16;

    private static readonly (FieldInfo? Field, int Room)[] BodyCollections =
    [
        (Field<JRigidBody>("InternalContacts"), 16),
        (Field<JRigidBody>("InternalConnections"), 32),
    ];

    private static readonly FieldInfo? IslandBodiesField = Field<Island>("InternalBodies");
    private const int BodiesPerIsland = 32;

    /// <summary>Gives a world just made room in its own collections, and the collections all worlds share.</summary>
    public static void Make(World world)
    {
        foreach ((FieldInfo? field, int room) in WorldCollections)
        {
            Reserve(field?.GetValue(OwnerOf(field, world)), room);
        }

        foreach ((FieldInfo? field, int room) in SharedCollections)
        {
            if (field is not null && field.GetValue(null) is null)
            {
                field.SetValue(null, Activator.CreateInstance(field.FieldType, room));
            }

            Reserve(field?.GetValue(null), room);
        }

        foreach ((FieldInfo? field, int room) in WorldBags)
        {
            Enlarge(field?.GetValue(OwnerOf(field, world)), room);
        }

        if (ArbiterPoolField?.GetValue(world) is Stack<Arbiter> pool)
        {
            while (pool.Count < PooledContacts)
            {
                pool.Push(new Arbiter());
            }
        }

        if (ArbitersField?.GetValue(world) is { } arbiters && ShardsField?.GetValue(arbiters) is IEnumerable shards)
        {
            foreach (object shard in shards)
            {
                Reserve(shard, ContactsPerShard);
            }
        }
    }

    /// <summary>Gives a body just made room for its contacts and connections, and its island for the bodies it may take in.</summary>
    public static void Make(JRigidBody body)
    {
        foreach ((FieldInfo? field, int room) in BodyCollections)
        {
            Reserve(field?.GetValue(body), room);
        }

        Reserve(IslandBodiesField?.GetValue(body.Island), BodiesPerIsland);
    }

    private static FieldInfo? Field<T>(string name) => typeof(T).GetField(name, Hidden);

    private static object OwnerOf(FieldInfo? field, World world) => field?.DeclaringType == typeof(DynamicTree) ? world.DynamicTree : world;

    private static (FieldInfo? Field, int Room)[] IslandSplitting()
    {
        Type? helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        return
        [
            (helper?.GetField("leftSearchQueue", HiddenShared), 64),
            (helper?.GetField("rightSearchQueue", HiddenShared), 64),
            (helper?.GetField("visitedBodiesLeft", HiddenShared), 64),
            (helper?.GetField("visitedBodiesRight", HiddenShared), 64),
        ];
    }

    private static void Enlarge(object? bag, int room)
    {
        Type? type = bag?.GetType();
        FieldInfo? array = type?.GetField("array", Hidden);
        FieldInfo? counter = type?.GetField("counter", Hidden);
        if (array?.GetValue(bag) is Array items && counter?.GetValue(bag) is 0 && items.Length < room)
        {
            array.SetValue(bag, Array.CreateInstance(items.GetType().GetElementType()!, room));
        }
    }

    // Each collection of the runtime's own has EnsureCapacity(int); made once a world or body, at load.
    private static void Reserve(object? collection, int room)
        => collection?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(collection, [room]);
}
