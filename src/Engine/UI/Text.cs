namespace Engine.UI;

/// <summary>
/// A text label in an element's rectangle. The font size is in canvas units, so it scales with the
/// window like the rest of the layout. Labels let presses through unless asked otherwise.
/// </summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Content { get; set; } = string.Empty;

    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>A dark rim of this many canvas units keeps light text readable over a busy court; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Core.Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>
    /// The font size in screen pixels: the canvas's scale times the element's own, so a label that pulses
    /// or a window that wobbles open grows and shrinks its text with it.
    /// </summary>
    public float ScreenFontSize => FontSize * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>The outline width in screen pixels, scaled like <see cref="ScreenFontSize"/>.</summary>
    public float ScreenOutlineWidth => OutlineWidth * MathF.Abs(Transform.LossyScale.Y);
}
