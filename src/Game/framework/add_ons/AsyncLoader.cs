using Engine.Core;

namespace Brenvik.AddOns;

/// <summary>The loading screen. Minimal until its task lands: it only starts the background load.</summary>
public sealed class AsyncLoader : Component
{
    public event Action? onSceneLoad;

    /// <summary>Where a loading screen goes when the scene has no UI manager.</summary>
    public static Transform? FallbackParent() => null;

    public void LoadScene(uint sceneIndex)
    {
        GameObject.SetActive(true);
        AsyncOperation op = SceneManager.LoadSceneAsync((int)sceneIndex);
        op.Completed += _ => OnSceneLoad();
    }

    private void OnSceneLoad()
    {
        onSceneLoad?.Invoke();
        onSceneLoad = null;
    }
}
