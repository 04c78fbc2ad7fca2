using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

/// <summary>
/// The frame's callbacks find the interface laid out for what changed before the frame began, whether the
/// game draws its frames (the drawing lays the interface out) or not: a corner element's place, read straight
/// from its transform, follows its panel and the window.
/// </summary>
public sealed class FrameLayoutTests
{
    /// <param name="change">What happens to the interface.</param>
    /// <param name="drawn">The game draws its frames, laying the interface out as the window's painter does.</param>
    /// <param name="x">Where the corner then stands, in screen pixels, in the next frame's callbacks.</param>
    [Theory]
    [InlineData("the window halves between frames", false, 200, 150)]
    [InlineData("the window halves between frames", true, 200, 150)]
    [InlineData("the panel grows in a frame after a press", false, 600, 500)]
    [InlineData("the panel grows in a frame after a press", true, 600, 500)]
    [InlineData("the panel grows between frames", false, 600, 500)]
    public void TheNextFrameFindsTheCornerWhereTheChangeTookIt(string change, bool drawn, float x, float y)
    {
        using var scene = new UIScene(drawn ? new InterfaceDrawer() : null);
        Canvas canvas = UIScene.NewCanvas();
        RectTransform panel = UIScene.NewElement("panel", canvas.Transform);
        panel.Place(Vector2.Zero, new Vector2(400, 300), Vector2.Zero);
        RectTransform corner = UIScene.NewElement("corner", panel.Transform);
        corner.Place(Vector2.One, new Vector2(10, 10), Vector2.Zero);
        CornerReader reader = corner.GameObject.AddComponent<CornerReader>();
        scene.Host.Step(3);
        Assert.Equal(new Vector2(400, 300), reader.Seen);

        switch (change)
        {
            case "the window halves between frames":
                scene.Host.Input.ScreenSize = new Vector2(640, 360);
                break;
            case "the panel grows in a frame after a press":
                // The press lays the interface out at the start of the frame; the panel grows after it.
                scene.Host.Input.Press(new Vector2(5, 5));
                reader.GrowNext = panel;
                scene.Host.Step();
                break;
            default:
                panel.SizeDelta = new Vector2(600, 500);
                break;
        }

        scene.Host.Step();

        Assert.Equal(new Vector2(x, y), reader.Seen);
    }

    /// <summary>Reads its element's place from the transform alone each frame; can grow a panel in its next frame.</summary>
    private sealed class CornerReader : Component
    {
        public Vector2 Seen { get; private set; }

        public RectTransform? GrowNext { get; set; }

        protected override void Update()
        {
            Seen = new Vector2(Transform.Position.X, Transform.Position.Y);
            if (GrowNext is RectTransform panel)
            {
                panel.SizeDelta = new Vector2(600, 500);
                GrowNext = null;
            }
        }
    }

    /// <summary>Draws nothing but walks the interface for its draw list, as the window's painter does.</summary>
    private sealed class InterfaceDrawer : IRenderer
    {
        private readonly List<Graphic> drawList = new();

        public double LastDrawSeconds => 0;

        public void Render(in RenderFrame frame) => UIGraph.CollectDrawList(drawList);
    }
}
