/*
 * Turns RGBA pixel data into Raylib textures and owns them until Dispose. A sprite's pixels are
 * uploaded when Of first meets that sprite object, and later calls answer from a table keyed by
 * it; the constructor uploads two textures made here. All of them pass through Upload, which lists
 * each one so that Dispose can unload them. The Raylib calls need an open window, so create, use
 * and dispose this between opening and closing it.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>Textures of the interface's sprites (uploaded once, as sprites never change) and the renderer's own.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// The table holds its keys weakly, so caching does not keep a sprite alive; its texture stays
    /// in the list until Dispose.
    /// </summary>
    private readonly ConditionalWeakTable<Engine.UI.Sprite, Holder> sprites = new();
    private readonly List<Texture2D> all = new();

    public TextureCache()
    {
        White = Upload(1, 1, [255, 255, 255, 255]);
        SoftDot = Upload(64, 64, SoftDotPixels(64));
    }

    /// <summary>One white pixel: plain rectangles and untextured quads.</summary>
    public Texture2D White { get; }

    /// <summary>A round spot that fades to clear at its rim: shadows and particles.</summary>
    public Texture2D SoftDot { get; }

    public Texture2D Of(Engine.UI.Sprite sprite)
    {
        if (!sprites.TryGetValue(sprite, out Holder? holder))
        {
            holder = new Holder(Upload(sprite.Width, sprite.Height, sprite.Pixels));
            sprites.Add(sprite, holder);
        }

        return holder.Texture;
    }

    private Texture2D Upload(int width, int height, ReadOnlySpan<byte> rgba)
    {
        Texture2D texture;
        // Raylib reads the pixels through a raw pointer, so the array is pinned until the upload
        // call returns.
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        all.Add(texture);
        return texture;
    }

    private static byte[] SoftDotPixels(int size)
    {
        byte[] px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from pixel centres, in radii: with size 64, column 0 gives (0.5 - 32) /
                // 32, about -0.98.
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float alpha = Math.Clamp(1f - d, 0f, 1f);
                // Smooths the linear fade at both ends: 0.25 becomes about 0.16, while 0.5 stays
                // 0.5.
                alpha = alpha * alpha * (3f - (2f * alpha));
                int i = ((y * size) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(alpha * 255f);
            }
        }

        return px;
    }

    public void Dispose()
    {
        foreach (Texture2D t in all)
        {
            Raylib.UnloadTexture(t);
        }

        all.Clear();
    }

    private sealed class Holder(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
    }
}
