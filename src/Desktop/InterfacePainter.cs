/*
 * Draws labels and interface elements in window pixels. The engine's screen coordinates have y up
 * and the drawing library's have y down, so both public methods flip y before anything is laid
 * out. They then share DrawTextBlock for text, while images go through DrawImage. Nothing is
 * sorted here: later elements of the draw list cover earlier ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Transform = Engine.Core.Transform;
using Image = Engine.UI.Image;
using Rect = Engine.UI.Rect;
using TextMesh = Engine.UI.TextMesh;

namespace Tolmarin.Desktop;

/// <summary>
/// Everything flat on top of the world: world-space texts (score labels, names) where the camera sees
/// them, then the screen interface bottom to top, with the canvas groups' fades.
/// </summary>
internal sealed class InterfacePainter
{
    private readonly FontSet fonts;
    private readonly TextureCache textures;
    /// <summary>
    /// Kept between calls to avoid a new list per frame. Nothing in this class clears it, so
    /// PaintInterface counts on CollectDrawList to replace the old contents.
    /// </summary>
    private readonly List<Graphic> drawList = new();

    public InterfacePainter(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void PaintWorldTexts(Camera? camera, int screenHeight)
    {
        if (camera == null)
        {
            return;
        }

        foreach (TextMesh label in EngineObject.FindObjectsOfType<TextMesh>())
        {
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            Vector3 screen = camera.WorldToScreenPoint(label.Transform.Position);
            // Z is the depth from the camera; a label nearer than the near plane, or behind it,
            // must not be drawn.
            if (screen.Z <= camera.NearClipPlane)
            {
                continue;
            }

            float size = label.ScreenFontSize(camera, screen.Z);
            if (size < 4f)
            {
                continue;
            }

            var point = new Vector2(screen.X, screenHeight - screen.Y);
            // The empty rectangle makes the alignment work around the point. The rim is 6% of the
            // size, so text below about 8.3 pixels gets none (8 gives 0.48, under the 0.5 limit),
            // and its alpha follows the label's so both fade together.
            DrawTextBlock(label.Text, new Rect(point.X, point.Y, 0f, 0f), size, label.Alignment, Handedness.Color(label.Color), size * 0.06f, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(200 * Math.Clamp(label.Color.a, 0f, 1f))));
        }
    }

    public void PaintInterface(int screenHeight)
    {
        UIGraph.CollectDrawList(drawList);
        foreach (Graphic g in drawList)
        {
            Rect r = g.RectTransform.GetScreenRect();
            // The flipped top edge comes from the upper edge, Y plus height: on a 720-pixel
            // screen, Y 100 and height 50 give 570.
            var rect = new Rect(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);
            Engine.Core.Color color = g.DrawColor;
            // 0.002 is about half a step of 8-bit alpha, so what is skipped would hardly show.
            if (color.a <= 0.002f)
            {
                continue;
            }

            switch (g)
            {
                case Image image:
                    DrawImage(image, rect, Handedness.Color(color));
                    break;
                case Text text when !string.IsNullOrEmpty(text.Content):
                {
                    Engine.Core.Color outline = text.OutlineColor;
                    // Multiplied so the rim fades with its text: 0.5 on 0.5 leaves 0.25.
                    outline.a *= color.a;

                    // The text rectangle is given with y down here; blocks lay out from its top-left. The
                    // sizes follow the element's own scale too, so pulsing and popping labels grow with it.
                    DrawTextBlock(text.Content, rect, text.ScreenFontSize, text.Alignment, Handedness.Color(color), text.ScreenOutlineWidth, Handedness.Color(outline));
                    break;
                }
            }
        }
    }

    private void DrawImage(Image image, Rect rect, Raylib_cs.Color color)
    {
        // An image without a sprite is a plain filled rectangle.
        if (image.Sprite is null)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color);
            return;
        }

        Texture2D texture = textures.Of(image.Sprite);
        Rect dest = rect;
        if (image.PreserveAspect)
        {
            // Fits the sprite inside the rectangle and centres it: 200 by 100 in a 100 by 100 box
            // has aspect 2, becomes 100 by 50 and moves down by 25.
            float aspect = image.Sprite.Width / (float)image.Sprite.Height;
            float w = MathF.Min(rect.Width, rect.Height * aspect);
            float h = w / aspect;
            dest = new Rect(rect.X + ((rect.Width - w) / 2f), rect.Y + ((rect.Height - h) / 2f), w, h);
        }

        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, image.Sprite.Width, image.Sprite.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height),
            Vector2.Zero,
            0f,
            color);
    }

    /// <summary>Lays out lines in a rectangle given with y down (a zero-size rectangle is a point to align around).</summary>
    private void DrawTextBlock(string content, Rect rect, float size, TextAlignment alignment, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor)
    {
        if (size < 1f)
        {
            return;
        }

        string[] lines = content.Split('\n');
        float lineHeight = size * 1.1f;
        float blockHeight = lineHeight * lines.Length;
        // Relies on the enum's values running row by row, left to right from the top: 5 gives
        // column 2, row 1, which is right-aligned in the middle row. Reordering the enum would
        // break this.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) / 2f),
            _ => rect.Y + rect.Height - blockHeight,
        };

        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // Measured per line, so each line is aligned on its own rather than with the block's
            // widest.
            float width = fonts.Measure(line, size).X;
            float left = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2f),
                _ => rect.X + rect.Width - width,
            };
            // Whole pixels keep the bilinear-filtered glyphs from blurring.
            var at = new Vector2(MathF.Round(left), MathF.Round(top + (i * lineHeight)));
            if (outline >= 0.5f && outlineColor.A > 0)
            {
                // A thin rim reads as well from the four diagonal copies as from eight, at half the fill.
                int copies = outline < 2.5f ? 4 : 8;
                for (int k = 0; k < copies; k++)
                {
                    // Four copies start at 45 degrees to land on the diagonals; eight start at 0
                    // and step by 45.
                    float angle = (k * 2f * MathF.PI / copies) + (copies == 4 ? MathF.PI / 4f : 0f);
                    fonts.Draw(line, at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline), size, outlineColor);
                }
            }

            // Drawn last, so the fill covers the inner part of the rim copies.
            fonts.Draw(line, at, size, color);
        }
    }
}
