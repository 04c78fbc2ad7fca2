using Engine.Diagnostics;
using Engine.UI;

namespace Brenvik.AddOns;

/// <summary>The pictures a loading screen picks from.</summary>
public sealed class LoadingBackground : EditedScriptable
{
    public Sprite[] sprites = [];

    /// <summary>One picture, each with the same chance; none when the list is empty.</summary>
    public Sprite? Sprite => sprites.Length == 0 ? null : sprites[PresentationRandom.Range(0, sprites.Length)];
}
