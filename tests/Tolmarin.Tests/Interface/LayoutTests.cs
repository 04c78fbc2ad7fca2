/*
 * Checks the interface's layout, draw order and scaling in a small scene without the game. Each
 * test builds canvases and elements with UIScene's helpers, resizes the window or steps a frame,
 * and then reads rectangles in screen pixels, with the origin at the bottom left. Sizes and
 * offsets are given in canvas units, which equal pixels only at the 1280 x 720 reference size;
 * elsewhere the canvas scale converts them. The scene is made anew for each test, so canvases from
 * one do not reach another's draw list.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

public sealed class LayoutTests : IDisposable
{
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The scale is the square root of (width / 1280) * (height / 720). When both ratios agree it
    /// is simply that ratio, as in the first three rows; the last two show windows of another
    /// shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1920, 720, 1.2247449f)] // wider only: the geometric mean of 1.5 and 1
    [InlineData(800, 600, 0.7216879f)] // sqrt(0.625 * 0.8333)
    public void TheCanvasScaleFollowsTheWindowAgainstItsReferenceResolution(float width, float height, float scale)
    {
        Canvas canvas = UIScene.NewCanvas();
        scene.Resize(width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Rect screen = canvas.RectTransform.GetScreenRect();
        // Whatever the scale, the canvas covers the whole window in pixels, so its size in units
        // has to change in the opposite direction.
        Assert.Equal(new Rect(0, 0, width, height), Rounded(screen));
    }

    /// <summary>
    /// Margins and size shrink by the same scale. At 1000 x 700 it is about 0.8715, so the right
    /// edge stands 34.86 pixels in, at 965.14, and the image is 174.3 pixels wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1000, 700)]
    public void AnAnchoredElementKeepsItsCornerAndProportionsWhenTheWindowChanges(float width, float height)
    {
        Canvas canvas = UIScene.NewCanvas();
        // 40 units in from the top-right corner, 200 x 80 units large.
        Image coins = UIScene.NewImage("coins", canvas.Transform, new Vector2(1, 1), new Vector2(200, 80), new Vector2(-40, -40));
        scene.Resize(width, height);

        float s = canvas.ScaleFactor;
        Rect r = coins.RectTransform.GetScreenRect();
        Assert.Equal(width - (40 * s), r.Max.X, 2);
        Assert.Equal(height - (40 * s), r.Max.Y, 2);
        Assert.Equal(200 * s, r.Width, 2);
        Assert.Equal(80 * s, r.Height, 2);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsSizeAndMargins()
    {
        Canvas canvas = UIScene.NewCanvas();
        RectTransform panel = UIScene.NewElement("panel", canvas.Transform);
        // Centred on (640, 360), the panel spans 440 to 840 across and 260 to 460 up; a margin of
        // 10 on each side leaves the child at (450, 270) with a size of 380 x 180.
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        RectTransform inner = UIScene.NewElement("inner", panel.Transform);
        inner.Stretch(margin: 10);
        scene.Host.Step();

        Assert.Equal(new Rect(450, 270, 380, 180), Rounded(inner.GetScreenRect()));

        // No frame is stepped after this change: reading the rectangle must already reflect it.
        // The panel now starts at 340, so the child starts at 350 and is 600 - 20 = 580 wide.
        panel.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Rect(350, 270, 580, 180), Rounded(inner.GetScreenRect()));
    }

    [Fact]
    public void ZeroOffsetsOnFullAnchorsCoverTheParent()
    {
        Canvas canvas = UIScene.NewCanvas();
        RectTransform cover = UIScene.NewElement("cover", canvas.Transform);
        // The anchors sit on the parent's opposite corners and the offsets are measured from them,
        // so zero offsets put the edges exactly on the parent's edges.
        cover.AnchorMin = Vector2.Zero;
        cover.AnchorMax = Vector2.One;
        cover.OffsetMin = Vector2.Zero;
        cover.OffsetMax = Vector2.Zero;
        scene.Resize(1000, 500);

        Assert.Equal(new Rect(0, 0, 1000, 500), Rounded(cover.GetScreenRect()));
    }

    [Fact]
    public void MovingTheTransformDirectlyPlacesThePivotOnThatPixelAndSurvivesLayout()
    {
        Canvas canvas = UIScene.NewCanvas();
        Image marker = UIScene.NewImage("marker", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 50), Vector2.Zero);
        scene.Resize(640, 360);

        // The position is in screen pixels, not canvas units, and here the pivot is the middle of
        // the image, which is why the rectangle's centre is compared.
        marker.Transform.Position = new Vector3(100, 300, 0);
        // Several frames pass so that a layout still holding the old anchored place would pull the
        // marker back and fail the test.
        scene.Host.Step(3);

        Assert.Equal(new Vector2(100, 300), Rounded(marker.RectTransform.GetScreenRect()).Center);
        // Only the place was set; the size still follows the half scale, from 50 units to 25
        // pixels.
        Assert.Equal(new Vector2(25, 25), Rounded(marker.RectTransform.GetScreenRect()).Size);
    }

    [Fact]
    public void ReparentingWithTheWorldPlacementKeepsTheElementWhereItWas()
    {
        Canvas canvas = UIScene.NewCanvas();
        RectTransform box = UIScene.NewElement("box", canvas.Transform);
        box.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400), new Vector2(100, 0));
        // The box spans 440 to 1040 across and 160 to 560 up, so the label's lower left corner is
        // at (470, 190).
        Image label = UIScene.NewImage("label", box.Transform, new Vector2(0, 0), new Vector2(20, 20), new Vector2(30, 30));
        scene.Host.Step();
        Rect before = label.RectTransform.GetScreenRect();

        // Passing true keeps the place on screen by recomputing the label's offsets for its new
        // parent. With the old offsets kept, it would jump to (30, 30), measured from the canvas
        // corner.
        label.Transform.SetParent(canvas.Transform, true);
        scene.Host.Step();

        Assert.Equal(Rounded(before), Rounded(label.RectTransform.GetScreenRect()));
    }

    [Fact]
    public void ACopiedTemplateIsAnchoredInsideItsNewParent()
    {
        // The template is placed while it has no canvas above it, so its numbers stay plain units
        // until a copy gets a parent that has a scale.
        var template = new GameObject("window", SceneManager.Templates);
        RectTransform rect = template.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 50));
        Canvas canvas = UIScene.NewCanvas();
        scene.Resize(640, 360);

        // The copy is measured without stepping a frame, so it must be laid out under its new
        // parent as soon as its rectangle is read.
        GameObject copy = EngineObject.Instantiate(template, canvas.Transform);

        // Half scale: 150 x 50 pixels, centred, 25 pixels above the bottom edge.
        Assert.Equal(new Rect(245, 25, 150, 50), Rounded(copy.GetComponent<RectTransform>()!.GetScreenRect()));
    }

    [Fact]
    public void TheSliderFillFollowsTheValueInsideItsRange()
    {
        Canvas canvas = UIScene.NewCanvas();
        RectTransform bar = UIScene.NewElement("bar", canvas.Transform);
        bar.Place(new Vector2(0, 0), new Vector2(200, 20), Vector2.Zero, Vector2.Zero);
        RectTransform fill = UIScene.NewElement("fill", bar.Transform);
        // The fill starts out covering the whole bar; the slider then narrows it to the value's
        // share of the range.
        fill.Stretch();
        Slider slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 4;

        // One of four is a quarter of the 200-pixel bar, so 50 pixels at scale 1.
        slider.Value = 1;
        Assert.Equal(50, fill.GetScreenRect().Width, 3);

        // Values outside the range are clamped when they are set: 9 becomes 4 and fills the bar,
        // and -1 below becomes 0 and empties it.
        slider.Value = 9;
        Assert.Equal(4, slider.Value);
        Assert.Equal(200, fill.GetScreenRect().Width, 3);

        slider.Value = -1;
        Assert.Equal(0, slider.NormalizedValue);
        Assert.Equal(0, fill.GetScreenRect().Width, 3);

        // Lowering the maximum under the current value must pull the value down with it, here from
        // 2 to 1.
        slider.MaxValue = 2;
        slider.Value = 2;
        slider.MaxValue = 1;
        Assert.Equal(1, slider.Value);
    }

    /// <summary>
    /// The image's own alpha is multiplied by its group's and by the canvas's group: 0.8 * 0.5 *
    /// 0.5 = 0.2. The colour channels are left alone.
    /// </summary>
    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheHierarchy()
    {
        Canvas canvas = UIScene.NewCanvas();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image img = UIScene.NewImage("img", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        img.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        img.Color = new Color(1, 0, 0, 0.8f);

        Assert.Equal(0.2f, img.DrawColor.a, 5);
        Assert.Equal(1f, img.DrawColor.r);
    }

    [Fact]
    public void TheDrawListIsInHierarchyOrderWithCanvasesSortedByTheirOrder()
    {
        // The canvas with the higher order is made first, so a list in creation order would fail.
        Canvas top = UIScene.NewCanvas("top", sortOrder: 5);
        Canvas bottom = UIScene.NewCanvas("bottom", sortOrder: -1);
        Image a = UIScene.NewImage("a", top.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        Image b = UIScene.NewImage("b", bottom.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        Image c = UIScene.NewImage("c", bottom.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        Image hidden = UIScene.NewImage("hidden", bottom.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        hidden.GameObject.SetActive(false);
        Text label = UIScene.NewElement("label", top.Transform).GameObject.AddComponent<Text>();
        Canvas nested = UIScene.NewCanvas("nested", sortOrder: 1);
        // A nested canvas is sorted by its own order, not its parent's: 1 falls between -1 and 5,
        // so its image comes before those of the canvas that holds it.
        nested.Transform.SetParent(top.Transform, false);
        Image d = UIScene.NewImage("d", nested.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);

        var list = new List<Graphic>();
        UIGraph.CollectDrawList(list);

        // Within one canvas the graphics follow child order, images and text alike, and the
        // inactive image is left out.
        Assert.Equal(new Graphic[] { b, c, d, a, label }, list);
    }

    /// <summary>
    /// Two canvases of equal order stack in hierarchy order, and the upper one takes the press, however each came
    /// to stand where it does: made in that order, moved among the roots, reordered under a shared parent, or
    /// kept over loads (the surviving objects come after the loaded scene's).
    /// </summary>
    [Theory]
    [InlineData("made in that order")]
    [InlineData("the upper one made first, then moved behind")]
    [InlineData("children of one holder, reordered")]
    [InlineData("the upper one made first and kept over loads")]
    public void CanvasesOfEqualOrderStackInHierarchyOrderHoweverTheyCameToStandThere(string how)
    {
        Canvas lower;
        Canvas upper;
        switch (how)
        {
            case "made in that order":
                lower = UIScene.NewCanvas("lower");
                upper = UIScene.NewCanvas("upper");
                break;
            case "the upper one made first, then moved behind":
                upper = UIScene.NewCanvas("upper");
                lower = UIScene.NewCanvas("lower");
                // The sibling index orders root objects too, so this puts the upper canvas behind
                // the one made after it.
                upper.Transform.SetSiblingIndex(1);
                break;
            case "children of one holder, reordered":
                var holder = new GameObject("holder");
                upper = UIScene.NewCanvas("upper");
                lower = UIScene.NewCanvas("lower");
                upper.Transform.SetParent(holder.Transform, false);
                lower.Transform.SetParent(holder.Transform, false);
                // Both were attached with the upper one first; index 0 moves the lower canvas
                // ahead of it under their holder.
                lower.Transform.SetSiblingIndex(0);
                break;
            default:
                upper = UIScene.NewCanvas("upper");
                EngineObject.DontDestroyOnLoad(upper.GameObject);
                lower = UIScene.NewCanvas("lower");
                break;
        }

        // Both images cover the same square in the middle of the window, so the point (640, 360)
        // hits both and only the stacking decides which one is the target.
        Image below = UIScene.NewImage("below", lower.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        Image above = UIScene.NewImage("above", upper.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        // Both objects carry the same component, so the target cannot be settled by a difference
        // between them.
        below.GameObject.AddComponent<PointerRecorder>();
        above.GameObject.AddComponent<PointerRecorder>();
        scene.Host.Step();

        var list = new List<Graphic>();
        UIGraph.CollectDrawList(list);
        // Later in the list means drawn on top, so the last graphic must also be the one that
        // takes the press.
        Assert.Equal(new Graphic[] { below, above }, list);
        Assert.Same(above.GameObject, EventSystem.Current!.TargetAt(new Vector2(640, 360)));
    }

    [Fact]
    public void ACanvasJoinsTheInterfaceWhenItsObjectFirstShowsAndLeavesItWhenDisabledOrDestroyed()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        // Made active, then hidden by moving it under the inactive holder; from then on only the
        // holder decides whether it shows.
        Canvas late = UIScene.NewCanvas("late");
        late.Transform.SetParent(holder.Transform, false);
        Image image = UIScene.NewImage("image", late.Transform, Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
        var list = new List<Graphic>();

        // The window changes while the canvas is hidden. The scale of 0.5 checked later shows that
        // it did not keep the scale of the earlier size.
        scene.Resize(640, 360);
        UIGraph.CollectDrawList(list);
        Assert.Empty(list);

        // Laid out for the window it shows in, by the frame that follows.
        holder.SetActive(true);
        scene.Host.Step();
        Assert.Equal(0.5f, late.ScaleFactor, 4);
        // The same list is passed each time, so the collection has to replace its contents rather
        // than add to them.
        UIGraph.CollectDrawList(list);
        Assert.Equal(new Graphic[] { image }, list);

        late.Enabled = false;
        UIGraph.CollectDrawList(list);
        Assert.Empty(list);

        // Enabled again first, so that the destruction alone accounts for the empty list; the step
        // gives it a frame to take effect.
        late.Enabled = true;
        EngineObject.Destroy(late.GameObject);
        scene.Host.Step();
        UIGraph.CollectDrawList(list);
        Assert.Empty(list);
    }

    [Fact]
    public void TextSizeInPixelsFollowsTheCanvasAndTheElementsOwnScale()
    {
        Canvas canvas = UIScene.NewCanvas();
        Text label = UIScene.NewElement("count", canvas.Transform).GameObject.AddComponent<Text>();
        label.FontSize = 100;
        label.OutlineWidth = 4;
        scene.Resize(640, 360);
        Assert.Equal(50, label.ScreenFontSize, 3);

        // The element's own scale multiplies the canvas scale, and no frame is needed: 100 * 0.5 *
        // 1.3 = 65 for the font and 4 * 0.5 * 1.3 = 2.6 for the outline.
        label.Transform.LocalScale = new Vector3(1.3f);
        Assert.Equal(65, label.ScreenFontSize, 3);
        Assert.Equal(2.6f, label.ScreenOutlineWidth, 3);
    }

    [Fact]
    public void SpritesCheckTheirPixelCountAndKeepTheirColours()
    {
        // Each pixel takes four bytes, so a 2 x 2 sprite needs 16 and an array of 15 is refused.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[15]));
        Sprite s = Sprite.Paint("half", 2, 1, (x, _) => x == 0 ? Color.White : new Color(1, 0, 0, 0.5f));

        Assert.Equal(Color.White, s.GetPixel(0, 0));
        // Alpha is stored as a byte: 0.5 * 255 = 127.5 is rounded to 128, so it reads back
        // slightly above a half.
        Assert.Equal(128 / 255f, s.GetPixel(1, 0).a, 5);
        Assert.Equal(8, s.Pixels.Length);
    }

    /// <summary>
    /// Rectangles are compared for exact equality, so both overloads round to hundredths of a pixel
    /// to absorb floating-point error.
    /// </summary>
    private static Rect Rounded(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
