namespace Engine.UI;

/// <summary>
/// A named picture made by code: RGBA bytes, four per pixel, rows from the top row down. The pixels are
/// fixed once made, so a renderer may upload a sprite once and keep it as long as the sprite lives.
/// </summary>
public sealed class Sprite
{
    private readonly byte[] pixels;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs at least one pixel.");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height} pixels, got {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Paints every pixel from a function of its column and row (row 0 at the top).</summary>
    public static Sprite Paint(string name, int width, int height, Func<int, int, Core.Color> colorAt)
    {
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Core.Color c = colorAt(x, y);
                int i = ((y * width) + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(c.a);
            }
        }

        return new Sprite(name, width, height, rgba);
    }

    public Core.Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return new Core.Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
