using System.Numerics;
using Engine.Loop;

namespace Engine.Diagnostics;

/// <summary>The game's one source of randomness, seeded per runtime so runs can be replayed.</summary>
public static class GameRandom
{
    private static Random R => EngineRuntime.Current.Random;

    public static void Seed(int seed) => EngineRuntime.Current.Random = new Random(seed);

    /// <summary>
    /// Starts the stream again from the run's seed and <paramref name="part"/> alone: what follows depends
    /// neither on the draws before it nor on how long the frames before it took.
    /// </summary>
    public static void SeedPart(int part) => Seed(unchecked((EngineRuntime.Current.Seed * 486187739) + (part * 16777619) + 1));

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)R.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((float)R.NextDouble() * (max - min));

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : R.Next(min, maxExclusive);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 v;
            do
            {
                v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            }
            while (v.LengthSquared() > 1f);
            return v;
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            Vector3 v;
            do
            {
                v = InsideUnitSphere;
            }
            while (v.LengthSquared() < 1e-6f);
            return Vector3.Normalize(v);
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            Vector2 v;
            do
            {
                v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            }
            while (v.LengthSquared() > 1f);
            return v;
        }
    }
}
