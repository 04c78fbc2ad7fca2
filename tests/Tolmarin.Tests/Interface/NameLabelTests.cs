/*
 * Checks the floating name labels that follow the ball, the figures and other named objects. The
 * constructor adds a labelled owner to a running game, and the tests move that owner, step frames
 * and compare the label's place, text and alpha. A label takes its name and target from an
 * IFloater, leaves its owner for the side canvas, and is then placed by projecting the owner's
 * world position through the main camera. The canvas's LabelSpacer can shift it afterwards.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

public sealed class NameLabelTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly Named named;
    private readonly FloatingObject label;

    public NameLabelTests()
    {
        var owner = new GameObject("owner");
        owner.Transform.Position = new Vector3(-2f, 1.5f, 0f);
        named = owner.AddComponent<Named>();
        var obj = new GameObject("label");
        // The label begins as a child of its owner, which is how it comes to follow it; the two
        // frames stepped below let it move to the side canvas before a test looks.
        obj.Transform.SetParent(owner.Transform, false);
        obj.AddComponent<RectTransform>();
        label = obj.AddComponent<FloatingObject>();
        label.txt = obj.AddComponent<Text>();
        game.Host.Step(2);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheLabelMovesToTheSideCanvasShowsTheNameOnceAndStandsOverItsPoint()
    {
        Assert.Same(UIManager.Instance!.SideCanvas, label.Transform.Parent);
        Assert.Equal("Ballo", label.txt!.Content);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        // The label's own placement, before the spacing moves labels that would cover each other.
        UIManager.Instance.SideCanvas!.GameObject.GetComponent<LabelSpacer>()!.Enabled = false;
        named.Transform.Position = new Vector3(1f, 2f, 0f);
        // Renamed after the label has read the name, to show that the text is taken once and not
        // refreshed.
        named.label = "Renamed";
        game.Host.Step();
        Vector3 expected = Camera.Main!.WorldToScreenPoint(named.Transform.Position);
        Vector2 centre = label.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Assert.Equal(expected.X, centre.X, 2);
        Assert.Equal(expected.Y, centre.Y, 2);
        Assert.Equal("Ballo", label.txt.Content);
    }

    [Fact]
    public void TheBallAndBothFiguresHaveTheirLabels()
    {
        // The constructor's own label is in this list too, so the test looks for names in it and
        // does not compare the whole list.
        string[] shown = EngineObject.FindObjectsOfType<FloatingObject>().Select(l => l.txt!.Content).ToArray();
        Ball ball = EngineObject.FindObjectOfType<Ball>()!;
        BotCharacter bot = EngineObject.FindObjectOfType<BotCharacter>()!;

        Assert.Contains("You", shown);
        Assert.Contains(ball.Stats.Name, shown);
        Assert.Contains(bot.Name, shown);
    }

    [Fact]
    public void LabelsHideAtGameEnd()
    {
        GameManager.Instance!.GameStart(GameStage.Loaded);
        GameManager.Instance.GameEnd(1f);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALabelWithNothingToFollowWarnsAndHides()
    {
        var stray = new GameObject("stray");
        stray.AddComponent<RectTransform>();
        // It has neither a parent nor an IFloater, so the search for something to follow comes up
        // empty.
        stray.AddComponent<FloatingObject>();
        game.Host.Step(2);

        Assert.False(stray.ActiveSelf);
        Assert.True(Log.Contains(LogLevel.Warning, "Floating label stray found nothing to follow and hides."));
    }

    /// <summary>
    /// The level bar's badge hangs out of the bar: a label whose text would lie over that part of the badge hides
    /// at once, and comes back once it is clear.
    /// </summary>
    [Fact]
    public void ALabelOverTheLevelBarsBadgeHidesAndComesBackOnceClear()
    {
        RectTransform bar = UIManager.Instance!.levelSlide!.GetComponent<RectTransform>()!;
        Rect whole = bar.GetScreenRect();
        // Picks the first active child that reaches past any edge of the bar, as only such a part
        // can meet a label standing outside the bar.
        Rect badge = bar.Transform.Children
            .Select(c => c.GameObject.GetComponent<RectTransform>())
            .Where(r => r != null && r.GameObject.ActiveInHierarchy)
            .Select(r => r!.GetScreenRect())
            .First(r => r.X < whole.X || r.Y < whole.Y || r.X + r.Width > whole.X + whole.Width || r.Y + r.Height > whole.Y + whole.Height);
        game.Host.RunFor(1f);
        Assert.Equal(1f, label.txt!.Color.a);

        // The text's right end short of the bar, its left part over the badge.
        Rect ink = TextExtent.InkRect(label.txt);
        // Puts the text's right end 2 pixels left of the bar: with the bar at 100 and text 60
        // wide, the centre is 68 and the text runs from 38 to 98.
        var over = new Vector2(whole.X - 2f - (ink.Width / 2f), badge.Center.Y);
        // Checks the setup itself: a text that missed the badge would leave the hiding untested.
        Assert.True(over.X - (ink.Width / 2f) < badge.X + badge.Width, "the text reaches the badge");
        // The owner's present depth is kept, so converting the screen point back to the world
        // moves it only across the view.
        float depth = Camera.Main!.WorldToScreenPoint(named.Transform.Position).Z;
        Vector3 home = named.Transform.Position;
        named.Transform.Position = Camera.Main.ScreenToWorldPoint(new Vector3(over, depth));
        // A single frame must bring the alpha to zero, whereas the return below is given a second.
        game.Host.Step();
        Assert.Equal(0f, label.txt.Color.a);

        named.Transform.Position = home;
        game.Host.RunFor(1f);
        Assert.Equal(1f, label.txt.Color.a);
    }

    private sealed class Named : Component, IFloater
    {
        public string label = "Ballo";

        public Transform FollowTranform => Transform;

        /// <summary>
        /// Implemented explicitly, so this name is reached only through IFloater, and a test
        /// changes it by setting the field.
        /// </summary>
        string IFloater.Name => label;
    }
}
