namespace Engine.UI;

/// <summary>
/// A text drawn in the world at its object's position, facing the camera: score read-outs over the
/// court, labels on world-space bars. Its size is the height of one line in world units.
/// </summary>
public sealed class TextMesh : Core.Component
{
    public string Text { get; set; } = string.Empty;

    public float CharacterSize { get; set; } = 0.5f;

    public Core.Color Color { get; set; } = Core.Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
