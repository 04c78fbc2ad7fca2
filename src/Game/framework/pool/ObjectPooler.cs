using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Brenvik.Pool;

/// <summary>
/// The grid of object pools. Each pool keeps idle copies of one template in a first-in, first-out queue;
/// callers ask by the pool's destination (x, y). The pools are filled when the game loads, and a pool that
/// runs dry grows by one copy unless the caller would rather go without.
/// </summary>
public sealed class ObjectPooler : LoadedSingleton<ObjectPooler>
{
    /// <summary>Where idle pooled objects wait.</summary>
    public Transform? _poolObjectsParent;

    /// <summary>The pool grid: <c>pools[x][y]</c> is the pool of destination (x, y).</summary>
    public List<List<InPool>> pools = new();

    /// <summary>Fills every pool before the first request.</summary>
    public override void GameLoad()
    {
        base.GameLoad();
        PreSpawn();
    }

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }

    /// <summary>
    /// Hands out an object of the pool at <paramref name="destination"/>, placed and spawned; none if there is no
    /// such pool, or if the pool has run dry and <paramref name="growIfDry"/> is off (an effect of play, where a
    /// copy would be made in a frame of play and one more of it at once adds nothing to see).
    /// </summary>
    public PoolObject? SpawnFromPool(Vector2Int destination, Vector3 position, Quaternion rotation, Transform? _parent, bool local, bool growIfDry = true)
    {
        InPool? pool = Find(destination);
        if (pool is null)
        {
            return null;
        }

        PoolObject? o = TakeIdle(pool, growIfDry);
        if (!o.IsAlive())
        {
            return null;
        }

        o.Transform.SetParent(_parent, true);
        if (local)
        {
            o.Transform.SetLocalPositionAndRotation(position, rotation);
        }
        else
        {
            o.Transform.SetPositionAndRotation(position, rotation);
        }

        o.SpawnPoolObject();
        return o;
    }

    /// <summary>Gives an object back to its pool; an object already waiting there is not queued twice.</summary>
    public void PoolDestroy(PoolObject _object)
    {
        _object.DestroyPoolObject();
        InPool? pool = Find(_object.destination);
        if (pool is null)
        {
            return;
        }

        pool.queue ??= new Queue<PoolObject>();
        if (Waits(pool.queue, _object))
        {
            return;
        }

        _object.Transform.SetParent(_poolObjectsParent, true);
        pool.queue.Enqueue(_object);
    }

    /// <summary>Empties the pools, then makes every pool's copies, inactive, with their destinations set.</summary>
    public void PreSpawn()
    {
        PreDestroy();
        for (int x = 0; x < pools.Count; x++)
        {
            for (int y = 0; y < pools[x].Count; y++)
            {
                InPool pool = pools[x][y];
                pool.queue = new Queue<PoolObject>();
                if (pool.templateObject == null)
                {
                    continue;
                }

                pool.templateObject!.destination = new Vector2Int(x, y);
                for (int i = 0; i < pool.size; i++)
                {
                    pool.queue.Enqueue(MakeCopy(pool.templateObject));
                }
            }
        }
    }

    /// <summary>Destroys the idle copies; stops at the first pool that has never been filled.</summary>
    public void PreDestroy()
    {
        for (int x = 0; x < pools.Count; x++)
        {
            for (int y = 0; y < pools[x].Count; y++)
            {
                Queue<PoolObject>? queue = pools[x][y].queue;
                if (queue is null)
                {
                    return;
                }

                int count = queue.Count;
                for (int i = 0; i < count; i++)
                {
                    PoolObject o = queue.Dequeue();
                    if (o != null)
                    {
                        DestroyImmediate(o.GameObject);
                    }
                }
            }
        }
    }

    /// <summary>How many idle copies the pool at <paramref name="destination"/> holds now.</summary>
    public int IdleCount(Vector2Int destination) => Find(destination, quiet: true)?.queue?.Count ?? 0;

    private InPool? Find(Vector2Int destination, bool quiet = false)
    {
        int x = destination.X;
        int y = destination.Y;
        if (x >= 0 && x < pools.Count && y >= 0 && y < pools[x].Count)
        {
            return pools[x][y];
        }

        if (!quiet)
        {
            Log.Error("Pool with index " + destination + " doesn't exist");
        }

        return null;
    }

    // By reference: the queue's own look-up makes the type's default comparer on its first use.
    private static bool Waits(Queue<PoolObject> queue, PoolObject o)
    {
        foreach (PoolObject waiting in queue)
        {
            if (ReferenceEquals(waiting, o))
            {
                return true;
            }
        }

        return false;
    }

    private PoolObject? TakeIdle(InPool pool, bool growIfDry)
    {
        pool.queue ??= new Queue<PoolObject>();

        // A copy destroyed by someone else while it waited is dropped rather than handed out.
        while (pool.queue.Count > 0)
        {
            PoolObject head = pool.queue.Dequeue();
            if (head != null)
            {
                return head;
            }
        }

        return pool.templateObject == null || !growIfDry ? null : MakeCopy(pool.templateObject!);
    }

    private PoolObject MakeCopy(PoolObject template)
    {
        // Copies wait inactive, so an effect that plays on activation plays where it is handed out.
        PoolObject copy = Instantiate(template, _poolObjectsParent);
        copy.GameObject.SetActive(false);
        return copy;
    }

    /// <summary>One pool: the template it copies, how many copies it starts with, and its idle copies.</summary>
    public sealed class InPool
    {
        public PoolObject? templateObject;
        public int size;
        public Queue<PoolObject>? queue;
    }
}
