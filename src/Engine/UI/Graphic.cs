using Engine.Core;

namespace Engine.UI;

/// <summary>Something drawn in an element's rectangle. Graphics draw in hierarchy order: later ones on top.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses can land on this graphic; off for pure decoration over live areas.</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: its alpha multiplied by the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color;
            c.a *= CanvasGroup.EffectiveAlpha(GameObject);
            return c;
        }
    }
}
