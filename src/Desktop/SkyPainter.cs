using System.Numerics;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Tolmarin.Desktop;

/// <summary>
/// The backdrop behind the world: the camera's background colour, a little deeper overhead and paler
/// toward the horizon, as a real sky is, and two soft ranges of far hills standing on the horizon, the
/// farther one paler. Painted flat and only above the horizon, since the ground covers the rest: the
/// software renderers that virtual displays use pay for every pixel filled, and round hills in the
/// world cost several times as much for the same look.
/// </summary>
internal static class SkyPainter
{
    private const int StripWidth = 16;

    private static readonly Engine.Core.Color FarHills = new(0.6f, 0.73f, 0.78f);
    private static readonly Engine.Core.Color NearHills = new(0.42f, 0.62f, 0.42f);

    /// <summary>The colour overhead, which the window is cleared to.</summary>
    public static Engine.Core.Color Overhead(Camera camera)
    {
        Engine.Core.Color top = camera.BackgroundColor * 0.85f;
        top.a = 1f;
        return top;
    }

    public static void Paint(Camera camera, int width, int height)
    {
        Engine.Core.Color background = camera.BackgroundColor;
        Engine.Core.Color top = Overhead(camera);
        Engine.Core.Color horizon = Engine.Core.Color.Lerp(background, Engine.Core.Color.White, 0.55f);

        Vector3 ahead = camera.Transform.Forward;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        Vector3 far = camera.Transform.Position + (ahead * (camera.FarClipPlane * 0.9f));
        far.Y = 0f;
        Vector3 screen = camera.WorldToScreenPoint(far);
        int down = screen.Z > 0f ? Math.Clamp((int)MathF.Ceiling(height - screen.Y) + 2, 0, height) : height;
        if (down <= 0)
        {
            return;
        }

        // All of it is opaque: without blending, no pixel is read back before it is written.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The window was cleared to the deep colour overhead; only the haze toward the horizon is painted.
        int haze = Math.Min(down, (int)(height * 0.22f));
        Raylib.DrawRectangleGradientV(0, down - haze, width, haze, Handedness.Color(top), Handedness.Color(horizon));

        // The ranges are laid out in the window's height, so they keep their shape in any window.
        Range(width, down, height * 0.085f, 0.9f, 0.3f, Engine.Core.Color.Lerp(FarHills, horizon, 0.3f));
        Range(width, down, height * 0.05f, 1.7f, 2.1f, NearHills);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Range(int width, int baseRow, float tallest, float waves, float phase, Engine.Core.Color color)
    {
        Raylib_cs.Color c = Handedness.Color(color);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int x = 0; x < width; x += StripWidth)
        {
            float left = Rise(x, width, waves, phase) * tallest, right = Rise(x + StripWidth, width, waves, phase) * tallest;
            Rlgl.Vertex2f(x, baseRow - left);
            Rlgl.Vertex2f(x, baseRow);
            Rlgl.Vertex2f(x + StripWidth, baseRow);
            Rlgl.Vertex2f(x + StripWidth, baseRow - right);
        }

        Rlgl.End();
    }

    /// <summary>A range's height at a column, 0 to 1: two slow waves over the window's width.</summary>
    private static float Rise(float x, int width, float waves, float phase)
    {
        float u = x / MathF.Max(1f, width) * MathF.PI * 2f * waves;
        return 0.55f + (0.3f * MathF.Sin(u + phase)) + (0.15f * MathF.Sin((2.3f * u) + (phase * 1.7f)));
    }
}
