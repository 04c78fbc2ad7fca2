using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Colour and alpha tweens of interface graphics and materials; each has the graphic or material as its target.</summary>
public static class ColorTweens
{
    public static Tween ColorTo(this Graphic graphic, Color end, float duration)
        => Tweens.To(graphic, () => graphic.Color, c => graphic.Color = c, end, duration);

    public static Tween FadeTo(this Graphic graphic, float endAlpha, float duration)
        => Tweens.Fade(graphic, () => graphic.Color, c => graphic.Color = c, endAlpha, duration);

    /// <summary>A material is shared: every renderer that holds it shows the change.</summary>
    public static Tween ColorTo(this Material material, Color end, float duration)
        => Tweens.To(material, () => material.Color, c => material.Color = c, end, duration);

    public static Tween FadeTo(this Material material, float endAlpha, float duration)
        => Tweens.Fade(material, () => material.Color, c => material.Color = c, endAlpha, duration);
}
