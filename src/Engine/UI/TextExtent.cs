using System.Numerics;

namespace Engine.UI;

/// <summary>
/// How much room a text takes on screen, without a window: the advance widths of the shipped interface
/// font (DejaVu Sans Bold) for printable ASCII, with the letter spacing and line height that the desktop
/// painter lays text out with. Anything else is counted as wide as an "M", so an estimate is never short.
/// </summary>
public static class TextExtent
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.1f;

    /// <summary>Space between two letters as a share of the font size.</summary>
    public const float LetterSpacing = 0.02f;

    // Hundredths of an em, from ' ' (32) to '~' (126).
    private static readonly byte[] Advance =
    [
        35, 46, 52, 84, 70, 100, 87, 31, 46, 46, 52, 84, 38, 42, 38, 37, 70, 70, 70, 70, 70, 70, 70, 70, 70, 70, 40, 40, 84, 84, 84, 58,
        100, 77, 76, 73, 83, 68, 68, 82, 84, 37, 37, 77, 64, 100, 84, 85, 73, 85, 77, 72, 68, 81, 77, 110, 77, 72, 73, 46, 37, 46, 84, 50,
        50, 67, 72, 59, 72, 68, 44, 72, 71, 34, 34, 67, 34, 104, 71, 69, 72, 72, 49, 60, 48, 71, 65, 92, 65, 65, 58, 71, 37, 71, 84,
    ];

    /// <summary>Width of the widest line and height of all lines, in pixels, at a font size in pixels.</summary>
    public static Vector2 Measure(string text, float fontSize)
    {
        float widest = 0f;
        int lines = 1;
        float width = 0f;
        int letters = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, Line(width, letters, fontSize));
                width = 0f;
                letters = 0;
                lines++;
                continue;
            }

            width += (c is >= ' ' and <= '~' ? Advance[c - ' '] : 100) / 100f;
            letters++;
        }

        widest = MathF.Max(widest, Line(width, letters, fontSize));
        return new Vector2(widest, lines * LineHeight * fontSize);
    }

    /// <summary>
    /// The screen rectangle (origin bottom-left) that a text's letters cover inside its element, placed by
    /// its alignment as the painter places it.
    /// </summary>
    public static Rect InkRect(Text text)
    {
        Rect box = text.RectTransform.GetScreenRect();
        Vector2 size = Measure(text.Content, text.ScreenFontSize);
        return Place(box, size, text.Alignment);
    }

    /// <summary>Where a block of <paramref name="size"/> lands in <paramref name="box"/> (origin bottom-left) for an alignment.</summary>
    public static Rect Place(Rect box, Vector2 size, TextAlignment alignment)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch
        {
            0 => box.X,
            1 => box.X + ((box.Width - size.X) / 2f),
            _ => box.X + box.Width - size.X,
        };

        // Rows count from the top: upper, middle, lower.
        float y = row switch
        {
            0 => box.Y + box.Height - size.Y,
            1 => box.Y + ((box.Height - size.Y) / 2f),
            _ => box.Y,
        };
        return new Rect(x, y, size.X, size.Y);
    }

    private static float Line(float ems, int letters, float fontSize) =>
        letters == 0 ? 0f : (ems + (LetterSpacing * (letters - 1))) * fontSize;
}
