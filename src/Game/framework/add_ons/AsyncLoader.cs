using System.Collections;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.UI;

namespace Brenvik.AddOns;

/// <summary>The loading screen: a random picture and a bar that follows a background scene load.</summary>
public sealed class AsyncLoader : Component, IPointerDownHandler
{
    public LoadingBackground? background;
    public Slide? slide;
    public Image? image;

    /// <summary>Raised once when the load completes, then emptied.</summary>
    public event Action? onSceneLoad;

    /// <summary>Where a loading screen goes when the scene has no UI manager: the first canvas.</summary>
    public static Transform? FallbackParent()
    {
        Canvas? canvas = FindObjectOfType<Canvas>();
        return canvas.IsAlive() ? canvas.Transform : null;
    }

    public void LoadScene(uint sceneIndex)
    {
        GameObject.SetActive(true);
        StartCoroutine(Loading(sceneIndex));
        if (slide.IsAlive())
        {
            slide.Load(0f, 1f);
        }
    }

    /// <summary>The screen covers the game while it loads: a press on it goes nowhere.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    private IEnumerator Loading(uint sceneIndex)
    {
        AsyncOperation op = SceneManager.LoadSceneAsync((int)sceneIndex);
        if (image.IsAlive() && background != null)
        {
            image.Sprite = background.Sprite;
        }

        op.Completed += _ => OnSceneLoad();
        while (!op.IsDone)
        {
            if (slide.IsAlive())
            {
                slide.ChangeValue(op.Progress);
            }

            yield return null;
        }
    }

    private void OnSceneLoad()
    {
        onSceneLoad?.Invoke();
        onSceneLoad = null;
    }
}
