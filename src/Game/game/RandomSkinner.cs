using Engine.Core;

namespace Tolmarin;

/// <summary>Gives a figure its skin. Minimal until its task lands.</summary>
public sealed class RandomSkinner : Component
{
    public Vector2Int id;

    public Vector2Int ID
    {
        get => id;
        set => id = value;
    }
}
