using System.Numerics;

namespace Engine.Animation;

/// <summary>Keyed values of one channel of one bone, sampled with linear (or spherical) interpolation.</summary>
internal sealed class KeyTrack<T>
    where T : struct
{
    private readonly float[] times;
    private readonly T[] values;

    public KeyTrack((float Time, T Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        (float Time, T Value)[] sorted = keys.OrderBy(static k => k.Time).ToArray();
        times = sorted.Select(static k => k.Time).ToArray();
        values = sorted.Select(static k => k.Value).ToArray();
    }

    public float LastTime => times[^1];

    /// <summary>The segment around <paramref name="time"/>: the key before it and how far toward the next one.</summary>
    public T Sample(float time, Func<T, T, float, T> interpolate)
    {
        if (time <= times[0])
        {
            return values[0];
        }

        int last = times.Length - 1;
        if (time >= times[last])
        {
            return values[last];
        }

        int i = Array.BinarySearch(times, time);
        if (i >= 0)
        {
            return values[i];
        }

        int next = ~i;
        int prev = next - 1;
        float f = (time - times[prev]) / (times[next] - times[prev]);
        return interpolate(values[prev], values[next], f);
    }
}

/// <summary>The interpolations the tracks use; static so sampling allocates nothing.</summary>
internal static class KeyInterpolation
{
    public static readonly Func<Vector3, Vector3, float, Vector3> Linear = Vector3.Lerp;

    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Spherical = Quaternion.Slerp;
}
