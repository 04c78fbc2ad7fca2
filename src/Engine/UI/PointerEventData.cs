using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer event: where the pointer is (screen pixels, origin bottom-left) and how it moved.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the press that this event belongs to began.</summary>
    public Vector2 PressPosition { get; set; }
}
