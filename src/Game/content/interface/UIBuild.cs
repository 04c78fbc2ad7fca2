using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>Short hands for authoring interface objects in code.</summary>
internal static class UIBuild
{
    public static readonly Color Ink = new(0.08f, 0.08f, 0.12f, 1f);
    public static readonly Color Paper = new(1f, 0.98f, 0.94f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.1f, 0.62f);

    public static RectTransform Element(string name, Transform parent)
    {
        var obj = new GameObject(name, parent.GameObject.Scene);
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent<RectTransform>();
    }

    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        RectTransform rect = Element(name, parent);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

    public static RectTransform Cover(string name, Transform parent)
    {
        RectTransform rect = Element(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>A picture that never takes a press: decoration lets presses reach what lies below.</summary>
    public static Image Picture(RectTransform rect, Color color, Sprite? sprite = null)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.PreserveAspect = sprite is not null;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Light text with a dark rim, readable over sky, sand and figures alike.</summary>
    public static Text Label(RectTransform rect, string content, float size, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        Text text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? Paper;
        text.OutlineWidth = MathF.Max(2f, size * 0.07f);
        text.OutlineColor = Ink.WithAlpha(0.9f);
        return text;
    }

    /// <summary>
    /// Makes <paramref name="bar"/> a progress bar: a back, and a fill inset by <paramref name="margin"/>
    /// that grows from the left. The inset lives on a fill area, so an empty bar has no width at all.
    /// </summary>
    public static Slider ProgressBar(RectTransform bar, Color back, Color fill, float margin)
    {
        Picture(bar, back);
        RectTransform area = Element("FillArea", bar.Transform);
        area.Stretch(margin);
        RectTransform rect = Element("Fill", area.Transform);
        rect.Stretch();
        Picture(rect, fill);
        Slider slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = rect;
        return slider;
    }

    /// <summary>A template object: stored outside every live scene until the spawner copies it.</summary>
    public static RectTransform Template(string name, bool stretch = true)
    {
        var obj = new GameObject(name, SceneManager.Templates);
        RectTransform rect = obj.AddComponent<RectTransform>();
        if (stretch)
        {
            rect.Stretch();
        }

        return rect;
    }
}
