/*
 * Adds builders for canvases, elements and images to an empty hosted scene, plus input helpers
 * that step the host. The builders are static and create objects in the running scene, so a
 * UIScene must exist before they are called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

/// <summary>An empty running scene to build interface objects in, with helpers that keep the tests short.</summary>
internal sealed class UIScene : EmptyScene
{
    public UIScene(IRenderer? renderer = null)
        : base(renderer: renderer)
    {
    }

    public static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The parent is set before the RectTransform is added. The element gets no size or place here;
    /// callers use Place or Stretch.
    /// </summary>
    public static RectTransform NewElement(string name, Transform parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent<RectTransform>();
    }

    public static Image NewImage(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        RectTransform rect = NewElement(name, parent);
        rect.Place(anchor, size, position);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// The step lets the scene take in the new screen size before a test reads any layout.
    /// </summary>
    public void Resize(float width, float height)
    {
        Host.Input.ScreenSize = new Vector2(width, height);
        Host.Step();
    }

    /// <summary>
    /// Press and release each get their own step, so they arrive in separate frames.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Host.Input.Press(at);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }
}
