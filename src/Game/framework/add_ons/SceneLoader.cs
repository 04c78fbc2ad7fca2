using Engine.Core;
using Engine.Loop;

namespace Brenvik.AddOns;

/// <summary>The one way the game changes scenes during play: at once, or behind a loading screen.</summary>
public static class SceneLoader
{
    public const uint LOADERINDEX = 2;

    /// <summary>The running game's screened load, while its screen lives.</summary>
    public static AsyncLoader? currentLoader
    {
        get => EngineRuntime.Current.State<LoaderState>().loader;
        private set => EngineRuntime.Current.State<LoaderState>().loader = value;
    }

    /// <summary>True while a screened load is under way; its screen goes with the old scene.</summary>
    public static bool IsLoading => currentLoader != null;

    public static bool LoadScene(uint index, bool withScreen)
    {
        if (IsLoading)
        {
            return false;
        }

        if (!withScreen)
        {
            SceneManager.LoadScene((int)index);
            return true;
        }

        Transform? parent = UIManager.Instance.IsAlive() ? UIManager.Instance.Transform : AsyncLoader.FallbackParent();
        AsyncLoader? loader = Spawner.Instance?.SpawnStatic<AsyncLoader>(LOADERINDEX, parent);
        if (!loader.IsAlive())
        {
            // No loading screen to show: load at once rather than not at all.
            SceneManager.LoadScene((int)index);
            return true;
        }

        currentLoader = loader;
        loader.LoadScene(index);
        return true;
    }

    public static bool LoadCurrent(bool withScreen) => LoadScene((uint)SceneManager.ActiveScene.BuildIndex, withScreen);

    private sealed class LoaderState
    {
        public AsyncLoader? loader;
    }
}
