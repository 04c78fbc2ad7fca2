using Engine.Loop;

namespace Engine.Diagnostics;

/// <summary>
/// Randomness for sounds, effects and other presentation. It is a stream of its own, so how many sounds
/// a window played never changes the game's choices: a seed gives the same game with or without one.
/// </summary>
public static class PresentationRandom
{
    private static Random R => EngineRuntime.Current.PresentationRandom;

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)R.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((float)R.NextDouble() * (max - min));

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : R.Next(min, maxExclusive);
}
