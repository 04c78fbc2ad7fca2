using Engine.Loop;

namespace Engine.Core;

/// <summary>Loads, creates and unloads scenes. Loads take effect at the end of the frame that asked for them.</summary>
public static class SceneManager
{
    private static SceneSet Set => EngineRuntime.Current.Scenes;

    /// <summary>Build scenes, created scenes and the persistent scene, in that order.</summary>
    public static ListView<Scene> LoadedScenes => new(Set.Loaded);

    public static Scene ActiveScene => Set.Active;

    public static int SceneCount => Set.Loaded.Count;

    public static SceneCatalog Catalog => EngineRuntime.Current.Catalog;

    /// <summary>Raised after a loaded scene has been built and its objects have had their creation callbacks.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Set.SceneLoaded += value;
        remove => Set.SceneLoaded -= value;
    }

    /// <summary>Where objects made with <c>new GameObject()</c> go: the scene being built, else the active one.</summary>
    internal static Scene SceneForNewObjects => Set.Building ?? Set.Active;

    /// <summary>Storage for template objects: never live, never drawn, outlives every load.</summary>
    public static Scene Templates => Set.Templates;

    /// <summary>Replaces every loaded scene (but the persistent objects) with scene <paramref name="buildIndex"/> at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => Set.RequestLoad(buildIndex, null);

    /// <summary>Loads in the background: progress rises over a few frames, then the scene replaces the old ones.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        Set.RequestLoad(buildIndex, op);
        return op;
    }

    /// <summary>An empty live scene. Give it a physics world through <see cref="Scene.Physics"/>.</summary>
    public static Scene CreateScene(string name) => Set.Create(name);

    public static void UnloadScene(Scene scene) => Set.Unload(scene);

    public static void MoveGameObjectToScene(GameObject obj, Scene scene)
    {
        if (obj.Transform.Parent is not null)
        {
            throw new InvalidOperationException("Only root objects can move between scenes.");
        }

        if (ReferenceEquals(obj.Scene, scene))
        {
            return;
        }

        obj.Scene.RemoveRoot(obj);
        scene.AddRoot(obj);
        ChangeSceneOfSubtree(obj.Transform, scene);
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (Scene s in Set.Loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    internal static void MoveToPersistent(GameObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null, true);
        }

        MoveGameObjectToScene(obj, Set.Persistent);
    }

    internal static void ChangeSceneOfSubtree(Transform root, Scene scene)
    {
        Scene from = root.GameObject.Scene;
        SetScene(root, scene);
        NotifySceneChanged(root, from, scene);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (Transform child in t.children)
        {
            SetScene(child, scene);
        }
    }

    private static void NotifySceneChanged(Transform t, Scene from, Scene to)
    {
        foreach (Component c in t.GameObject.components)
        {
            if (!c.awoken)
            {
                continue;
            }

            Lifecycle.Invoke(c, static (c, s) => c.InvokeOnSceneChanged(s.from, s.to), (from, to));
        }

        foreach (Transform child in t.children)
        {
            NotifySceneChanged(child, from, to);
        }
    }
}
