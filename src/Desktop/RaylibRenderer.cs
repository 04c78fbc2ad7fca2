/*
 * Draws each frame in layers: sky, 3D world, world texts, then interface, with later layers
 * painting over earlier ones. The painters share one set of shapes, textures and fonts, which this
 * renderer creates and disposes, while the screen capture comes from the caller.
 */
using System.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Tolmarin.Desktop;

/// <summary>Draws a frame: the world through the main camera, then world texts and the interface on top.</summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Raylib_cs.Color NoCameraBackground = new(24, 28, 38, 255);

    private readonly LitShapes shapes;
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly WorldPainter world;
    private readonly InterfacePainter overlay;
    private readonly RaylibScreenCapture capture;

    public RaylibRenderer(RaylibScreenCapture capture)
    {
        this.capture = capture;
        // Shapes, textures and fonts come before the painters, which take them as constructor
        // arguments. LitShapes loads a shader and meshes, so the window must already be open.
        shapes = new LitShapes();
        textures = new TextureCache();
        fonts = new FontSet(AssetFiles.PathOf(AssetFiles.Font));
        world = new WorldPainter(shapes, textures);
        overlay = new InterfacePainter(fonts, textures);
    }

    public double LastDrawSeconds { get; private set; }

    public void Render(in RenderFrame frame)
    {
        long start = Stopwatch.GetTimestamp();
        int height = Raylib.GetScreenHeight();
        Camera? camera = frame.Camera;
        Raylib.BeginDrawing();
        // Without a camera the frame still gets a plain background and the overlay; only sky and
        // world are skipped.
        Raylib.ClearBackground(camera != null ? Handedness.Color(SkyPainter.Overhead(camera)) : NoCameraBackground);
        if (camera != null)
        {
            SkyPainter.Paint(camera, Raylib.GetScreenWidth(), height);
            Camera3D view = WorldPainter.ViewOf(camera);
            Raylib.BeginMode3D(view);
            world.Paint(frame, camera, view);
            Raylib.EndMode3D();
        }

        overlay.PaintWorldTexts(camera, height);
        overlay.PaintInterface(height);
        // Must follow the painting and precede EndDrawing, which swaps the buffers: the capture
        // reads the frame just drawn.
        capture.WritePending();
        Raylib.EndDrawing();
        // Taken after EndDrawing, so it includes the buffer swap and any frame-rate wait made
        // there.
        LastDrawSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
        shapes.Dispose();
    }
}
