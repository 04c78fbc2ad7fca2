using System.Numerics;
using Engine.Core;
using Engine.Rendering;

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

    /// <summary>The font size in pixels that the text has on screen at a depth in front of the camera.</summary>
    public float ScreenFontSize(Camera camera, float depth)
    {
        float pixelsPerUnitAtOne = camera.ScreenSize.Y / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        return CharacterSize * MathF.Abs(Transform.LossyScale.Y) * pixelsPerUnitAtOne / MathF.Max(depth, 1e-3f);
    }

    /// <summary>The screen rectangle (origin bottom-left) its letters cover, or none when it is behind the camera.</summary>
    public Rect? ScreenRect(Camera camera)
    {
        Vector3 screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= camera.NearClipPlane)
        {
            return null;
        }

        Vector2 size = TextExtent.Measure(Text, ScreenFontSize(camera, screen.Z));
        return TextExtent.Place(new Rect(screen.X, screen.Y, 0f, 0f), size, Alignment);
    }
}
