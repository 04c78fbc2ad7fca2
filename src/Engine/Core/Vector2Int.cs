namespace Engine.Core;

/// <summary>Two signed 32-bit integers: pool destinations, skin identifiers.</summary>
public record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);

    public override readonly string ToString() => $"({X}, {Y})";
}
