namespace Engine.Core;

/// <summary>
/// A set of root objects with an optional physics world. Build scenes come from the catalogue by index;
/// created scenes (for example a second physics world stepped by hand) are made at run time.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, SceneKind kind)
    {
        Name = name;
        BuildIndex = buildIndex;
        Kind = kind;
    }

    public string Name { get; }

    /// <summary>The catalogue index, or -1 for scenes created at run time.</summary>
    public int BuildIndex { get; }

    internal SceneKind Kind { get; }

    public ListView<GameObject> RootObjects => new(roots);

    public int RootCount => roots.Count;

    /// <summary>Loaded and not yet unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene is being built: creation callbacks wait until it is complete.</summary>
    internal bool IsBuilding { get; set; }

    /// <summary>Objects in a live scene get lifecycle callbacks; template storage is never live.</summary>
    internal bool IsLive => IsLoaded && !IsBuilding;

    /// <summary>The scene's physics world, if it has one. The physics layer fills this slot.</summary>
    public IPhysicsWorld? Physics { get; set; }

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => ReferenceList.Remove(roots, obj);

    internal int IndexOfRoot(GameObject obj) => ReferenceList.IndexOf(roots, obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        ReferenceList.Remove(roots, obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    public override string ToString() => $"{Name} [{BuildIndex}]";
}

internal enum SceneKind
{
    Build,
    Created,
    Persistent,
    Templates,
}
