using Engine.Core;

namespace Brenvik.Pool;

/// <summary>An object handed out by the pool and given back to it; it knows which pool it belongs to.</summary>
public abstract class PoolObject : Component
{
    /// <summary>The position (x, y) of this object's pool in the pool grid.</summary>
    public Vector2Int destination;

    /// <summary>Called each time the object is handed out, after it has been placed.</summary>
    public abstract void SpawnPoolObject();

    /// <summary>Called each time the object is given back, before it is queued.</summary>
    public abstract void DestroyPoolObject();
}
