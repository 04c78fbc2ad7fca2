using System.Numerics;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>
/// The shipped font, rasterised at a few sizes so both small labels and big count-down numbers stay
/// crisp: each text is drawn from the smallest atlas at least as large as it is.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [20, 40, 80, 160];
    private readonly Font[] fonts;

    public FontSet(string path)
    {
        int[] codepoints = new int[256 - 32];
        for (int i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        fonts = new Font[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);

            if (fonts[i].GlyphCount == 0 || fonts[i].Texture.Id == 0)
            {
                throw new InvalidDataException($"The font {AssetFiles.Font} could not be loaded.");
            }

            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
    }

    public Font For(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                return fonts[i];
            }
        }

        return fonts[^1];
    }

    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(For(size), text, size, Spacing(size));

    /// <summary>Draws text with its top-left corner at a point in window pixels (y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(For(size), text, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        foreach (Font f in fonts)
        {
            Raylib.UnloadFont(f);
        }
    }
}
