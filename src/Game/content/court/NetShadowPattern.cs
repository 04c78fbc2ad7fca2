using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content;

/// <summary>
/// The net's shadow on the sand as the sun casts it: the band along the top, the cords that run along the
/// net and the ones that hang down, with a faint veil between them. The camera sees the net from its end,
/// where a mesh shows as a line; its shadow lies on the sand at an angle and shows the mesh.
/// </summary>
/// <param name="Sun">The direction the sunlight travels (pointing down).</param>
/// <param name="MeshBottom">Height of the mesh's lowest cord.</param>
/// <param name="BandBottom">Height where the band along the top starts.</param>
/// <param name="Top">Height of the band's top edge.</param>
/// <param name="HalfWidth">Half the net's length along z; the net stands in the plane x = 0.</param>
/// <param name="Cell">The side of one mesh square.</param>
public sealed record NetShadowPattern(Vector3 Sun, float MeshBottom, float BandBottom, float Top, float HalfWidth, float Cell)
{
    private const float CordWidth = 0.035f;
    private const float BandDarkness = 0.34f;
    private const float CordDarkness = 0.26f;
    private const float VeilDarkness = 0.05f;

    /// <summary>Where a point of the net at this height and z falls on the sand (y = 0).</summary>
    public Vector2 Cast(float height, float z) => new(Sun.X / -Sun.Y * height, z + (Sun.Z / -Sun.Y * height));

    /// <summary>The rectangle on the sand that holds the whole shadow: x from MinX to MaxX, z from MinZ to MaxZ.</summary>
    public (float MinX, float MaxX, float MinZ, float MaxZ) Area
    {
        get
        {
            Vector2 a = Cast(MeshBottom, -HalfWidth), b = Cast(Top, HalfWidth);
            return (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>How dark the shadow is at a point of the sand, 0 (none) to 1.</summary>
    public float DarknessAt(float x, float z)
    {
        // Back along the sunlight to the net's plane: the height and z the shadow comes from.
        float height = x / (Sun.X / -Sun.Y);
        float along = z - (Sun.Z / -Sun.Y * height);
        if (height < MeshBottom - (CordWidth / 2f) || height > Top || MathF.Abs(along) > HalfWidth)
        {
            return 0f;
        }

        if (height >= BandBottom)
        {
            return BandDarkness;
        }

        bool onCord = Near(height - MeshBottom) || Near(along + HalfWidth);
        return onCord ? CordDarkness : VeilDarkness;
    }

    /// <summary>The shadow painted over <see cref="Area"/>: columns along x, rows along z from the largest z down.</summary>
    public Sprite Paint(int columns, int rows)
    {
        (float minX, float maxX, float minZ, float maxZ) = Area;
        return Sprite.Paint("Net shadow", columns, rows, (u, v) =>
        {
            float x = minX + ((u + 0.5f) / columns * (maxX - minX));
            float z = maxZ - ((v + 0.5f) / rows * (maxZ - minZ));
            return new Color(0f, 0f, 0f, DarknessAt(x, z));
        });
    }

    private bool Near(float distance)
    {
        float offCord = MathF.Abs(distance - (MathF.Round(distance / Cell) * Cell));
        return offCord <= CordWidth / 2f;
    }
}
