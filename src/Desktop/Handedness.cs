using System.Numerics;

namespace Tolmarin.Desktop;

/// <summary>
/// The world is left-handed (z forward), the drawing library right-handed. Positions flip z; matrices are
/// conjugated by that flip, which turns nothing inside out, and transposed into the library's layout.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Matrix4x4 Matrix(Matrix4x4 world) => Matrix4x4.Transpose(Flip * world * Flip);

    public static Raylib_cs.Color Color(Engine.Core.Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));
}
