using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Blends of one value type; a struct per type, so generic tweens compile to plain arithmetic.</summary>
internal interface IValueMath<T>
{
    /// <summary>from at 0, to at 1 (exactly), beyond them outside [0, 1].</summary>
    static abstract T Blend(T from, T to, float amount);
}

internal readonly struct FloatMath : IValueMath<float>
{
    public static float Blend(float from, float to, float amount) => (from * (1f - amount)) + (to * amount);
}

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Blend(Vector2 from, Vector2 to, float amount) => (from * (1f - amount)) + (to * amount);
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Blend(Vector3 from, Vector3 to, float amount) => (from * (1f - amount)) + (to * amount);
}

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Blend(Color from, Color to, float amount) => new(
        FloatMath.Blend(from.r, to.r, amount),
        FloatMath.Blend(from.g, to.g, amount),
        FloatMath.Blend(from.b, to.b, amount),
        FloatMath.Blend(from.a, to.a, amount));
}

/// <summary>Turns along the shortest arc; amounts past 1 keep turning the same way.</summary>
internal readonly struct RotationMath : IValueMath<Quaternion>
{
    public static Quaternion Blend(Quaternion from, Quaternion to, float amount) => Quaternion.Slerp(from, to, amount);
}
