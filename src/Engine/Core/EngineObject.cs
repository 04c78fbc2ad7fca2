namespace Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null through
/// <c>==</c> and converts to false, so game code can keep plain references and test them with
/// <c>== null</c>, <c>!obj</c> or <see cref="EngineObjectAlive.IsAlive"/> (which the compiler's null
/// analysis follows); never with <c>is null</c>, which skips the destroyed check. <see cref="Equals"/>
/// and <see cref="GetHashCode"/> are plain identity, so an object, destroyed or not, is found in and
/// removed from the sets and dictionaries it was put in.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = NewInstanceId();
    }

    public int InstanceId { get; internal set; }

    internal static int NewInstanceId() => Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once destruction has completed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment Destroy was called until destruction completes.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aEmpty = a is null || a.IsDestroyed;
        bool bEmpty = b is null || b.IsDestroyed;
        if (aEmpty || bEmpty)
        {
            return aEmpty && bEmpty;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => GetType().Name;

    /// <summary>Destroys a scene object or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        Loop.EngineRuntime.Current.Enqueue(obj);
    }

    /// <summary>Destroys at once, with the destruction callbacks, instead of at the end of the frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        Lifecycle.DestroyImmediate(obj);
    }

    /// <summary>Copies a template object with its children and components into the active scene.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCloner.Clone(template, parent, worldPositionStays, null, null, out _);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        return ObjectCloner.Clone(template, parent, false, position, rotation, out _);
    }

    /// <summary>
    /// Copies an object with its children straight into <paramref name="scene"/> at a world pose, keeping only
    /// the components that <paramref name="keep"/> accepts (all when it is empty); the copy wakes in that scene.
    /// </summary>
    public static GameObject InstantiateInScene(GameObject template, Scene scene, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Func<Component, bool>? keep = null)
        => ObjectCloner.Clone(template, null, false, position, rotation, out _, scene, keep);

    /// <summary>Copies a template and returns the copy's component that matches the given one.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        ObjectCloner.Clone(template.GameObject, parent, false, null, null, out Dictionary<EngineObject, EngineObject> map);
        return (T)map[template];
    }

    /// <summary>The first active and enabled component of a type in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>()
        where T : class
    {
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (GameObject root in scene.RootObjects)
            {
                T? found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every active and enabled component of a type in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (GameObject root in scene.RootObjects)
            {
                root.GetComponentsInChildren(list, includeInactive: false);
            }
        }

        return list;
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => SceneManager.MoveToPersistent(obj);
}
