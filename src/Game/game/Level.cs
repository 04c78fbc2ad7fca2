using Brenvik;
using Engine.Core;

namespace Tolmarin;

/// <summary>The root component of a level template. Minimal until its task lands: spawns nothing.</summary>
public sealed class Level : Component
{
    public float timeTravel = 3f;
    public int travelRate = 6;

    public static Level? SpawnLevel(uint index, GameSave? save, bool tutorialActive) => null;
}
