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
}
