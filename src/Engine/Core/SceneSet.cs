/*
 * Keeps the list of loaded scenes and swaps in a catalog scene when a load is due. RequestLoad
 * only records the build index; ProcessPendingLoad later counts down a background load or calls
 * Load, which unloads the old scenes, builds the new one, wakes its roots and raises SceneLoaded.
 * The persistent scene stays in the list through all of this, because Unload refuses it.
 */
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>The runtime's scenes and the pending load, if any.</summary>
internal sealed class SceneSet
{
    /// <summary>Frames a background load takes in this engine: enough for a loading bar to move.</summary>
    private const int AsyncLoadFrames = 12;

    private readonly List<Scene> loaded = new();
    private readonly SceneCatalog catalog;
    /// <summary>
    /// Minus one means that no load is pending.
    /// </summary>
    private int pendingIndex = -1;
    private AsyncOperation? pendingOperation;
    private int asyncFramesLeft;

    public SceneSet(SceneCatalog catalog)
    {
        this.catalog = catalog;
        Persistent = new Scene("DontDestroyOnLoad", -1, SceneKind.Persistent) { IsLoaded = true };
        // Not added to the loaded list nor marked loaded, so Unload returns early for it.
        Templates = new Scene("Templates", -1, SceneKind.Templates);
        Active = new Scene("Untitled", -1, SceneKind.Created) { IsLoaded = true };
        loaded.Add(Active);
        loaded.Add(Persistent);
    }

    public List<Scene> Loaded => loaded;

    public Scene Active { get; private set; }

    public Scene? Building { get; private set; }

    public Scene Persistent { get; }

    public Scene Templates { get; }

    public bool HasPendingLoad => pendingIndex >= 0;

    public event Action<Scene>? SceneLoaded;

    public void RequestLoad(int buildIndex, AsyncOperation? op)
    {
        if (!catalog.Contains(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene with this build index.");
        }

        pendingIndex = buildIndex;
        // A newer request replaces the older one, whose operation is completed here although its
        // scene will not load, so nothing keeps waiting on it.
        pendingOperation?.Complete();
        pendingOperation = op;
        asyncFramesLeft = op is null ? 0 : AsyncLoadFrames;
    }

    public Scene Create(string name)
    {
        var scene = new Scene(name, -1, SceneKind.Created) { IsLoaded = true };
        // Inserted just before the persistent scene, which thus stays last.
        loaded.Insert(loaded.IndexOf(Persistent), scene);
        return scene;
    }

    public void Unload(Scene scene)
    {
        if (scene.Kind == SceneKind.Persistent || !scene.IsLoaded)
        {
            return;
        }

        // Runs backward so that the index stays valid when a destroyed root leaves the list.
        for (int i = scene.RootObjects.Count - 1; i >= 0; i--)
        {
            Lifecycle.DestroyImmediate(scene.RootObjects[i]);
        }

        scene.Physics?.Dispose();
        scene.Physics = null;
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(Active, scene))
        {
            Active = loaded.Find(s => s.Kind != SceneKind.Persistent) ?? Persistent;
        }
    }

    /// <summary>Runs at the end of a frame: advances a background load or performs the pending load.</summary>
    public void ProcessPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return;
        }

        if (asyncFramesLeft > 0)
        {
            asyncFramesLeft--;
            // With 12 frames, the first call leaves 11 and gives 0.075, the twelfth leaves 0 and
            // gives 0.9; the thirteenth call loads. The operation is not null here, since only a
            // request with one sets a frame count.
            pendingOperation!.Progress = 0.9f * (1f - (asyncFramesLeft / (float)AsyncLoadFrames));
            return;
        }

        // Taken and cleared before Load, so that a request made while the scene builds or wakes
        // stays pending for a later call.
        int index = pendingIndex;
        AsyncOperation? op = pendingOperation;
        pendingIndex = -1;
        pendingOperation = null;
        Load(index);
        op?.Complete();
    }

    private void Load(int buildIndex)
    {
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            if (loaded[i].Kind != SceneKind.Persistent)
            {
                Unload(loaded[i]);
            }
        }

        (string name, Action<Scene> build) = catalog.Get(buildIndex);
        var scene = new Scene(name, buildIndex, SceneKind.Build) { IsLoaded = true, IsBuilding = true };
        loaded.Insert(0, scene);
        Active = scene;
        Building = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // A failed build is logged only: the scene stays active with whatever was built, and
            // its roots are still woken.
            Log.Exception(e);
        }
        finally
        {
            Building = null;
            scene.IsBuilding = false;
        }

        // A creation callback may move its root out of the scene (to survive loads): wake the roots
        // the scene was built with, or the one behind a moved root would be skipped.
        foreach (GameObject root in scene.RootObjects.ToArray())
        {
            Lifecycle.WakeHierarchy(root);
        }

        SceneLoaded?.Invoke(scene);
    }
}
