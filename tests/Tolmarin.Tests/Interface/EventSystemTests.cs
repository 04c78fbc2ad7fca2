/*
 * Checks which UI element hears a pointer press, drag, release or click. The constructor puts a
 * screen-wide recording surface at the bottom of a canvas, and tests lay further elements over it.
 * Each one then feeds in pointer input, steps the host and compares the recorders' event lists in
 * order. What lands on the surface shows what fell through the elements above it, so an empty
 * surface list means that something else took the press.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

public sealed class EventSystemTests : IDisposable
{
    private readonly UIScene scene = new();
    /// <summary>
    /// Field initializers run in the order they are written, so the scene exists before the canvas
    /// is made.
    /// </summary>
    private readonly Canvas canvas = UIScene.NewCanvas();
    private readonly PointerRecorder surface;

    public EventSystemTests()
    {
        // The game's screen-wide input surface, at the bottom of the canvas.
        RectTransform s = UIScene.NewElement("surface", canvas.Transform);
        s.Stretch();
        // The surface needs both parts: the image gives the pointer something to hit, and the
        // recorder is the handler that takes the event. Elements added later are later siblings
        // and lie above it.
        s.GameObject.AddComponent<Image>();
        surface = s.GameObject.AddComponent<PointerRecorder>();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void APressDragAndReleaseReachTheSurfaceWithPositionsAndDeltas()
    {
        scene.Host.Input.Press(new Vector2(100, 100));
        scene.Host.Step();
        scene.Host.Input.MoveTo(new Vector2(130, 90));
        scene.Host.Step();
        // A second frame without movement: no drag may be recorded for it.
        scene.Host.Step();
        scene.Host.Input.MoveTo(new Vector2(140, 95));
        scene.Host.Step();
        scene.Host.Input.Release();
        scene.Host.Step();

        // Drags carry the change since the last position: from 100,100 to 130,90 is 30,-10, then
        // to 140,95 is 10,5. The click comes after the release.
        Assert.Equal(new[] { "down@100,100", "drag+30,-10", "drag+10,5", "up@140,95", "click" }, surface.Events);
    }

    /// <summary>
    /// What the pointer did between two frames, as the window reports it: the events of the surface and how
    /// many presses and clicks that makes. "held", "release" and "release and press" start from a press already down.
    /// </summary>
    [Theory]
    [InlineData("click", 1, 1, new[] { "down@100,100", "up@100,100", "click" })]
    [InlineData("release and press", 1, 1, new[] { "up@100,100", "click", "down@100,100" })]
    [InlineData("held", 0, 0, new string[0])]
    [InlineData("press", 1, 0, new[] { "down@100,100" })]
    [InlineData("release", 0, 1, new[] { "up@100,100", "click" })]
    public void WhatThePointerDidWithinOneFrameGivesItsPressesAndClicksOnce(string within, int presses, int clicks, string[] events)
    {
        var at = new Vector2(100, 100);
        // These cases need a press from an earlier frame. Its own event is cleared, so the list
        // holds only what the tested frame adds.
        if (within is "release and press" or "held" or "release")
        {
            scene.Host.Input.Press(at);
            scene.Host.Step();
            surface.Events.Clear();
        }

        switch (within)
        {
            case "click":
                scene.Host.Input.Click(at);
                break;
            case "release and press":
                scene.Host.Input.Repress(at);
                break;
            case "press":
                scene.Host.Input.Press(at);
                break;
            case "release":
                scene.Host.Input.Release();
                break;
        }

        scene.Host.Step();
        // A second frame with no new input shows that nothing is reported twice.
        scene.Host.Step();

        Assert.Equal(events, surface.Events);
        Assert.Equal(presses, surface.Events.Count(e => e.StartsWith("down", StringComparison.Ordinal)));
        Assert.Equal(clicks, surface.Events.Count(e => e == "click"));
    }

    [Fact]
    public void DecorationWithoutHandlersLetsThePressFallThrough()
    {
        UIScene.NewImage("bar", canvas.Transform, new Vector2(0.5f, 1), new Vector2(600, 100), new Vector2(0, -50));
        UIScene.NewElement("label", canvas.Transform).GameObject.AddComponent<Text>();

        // Aimed at the bar, which has an image but no handler, so the surface beneath must get the
        // whole tap.
        scene.Tap(new Vector2(640, 660));

        Assert.Equal(new[] { "down@640,660", "up@640,660", "click" }, surface.Events);
    }

    [Fact]
    public void TheTopmostElementWithAHandlerTakesThePressAndTheSurfaceHearsNothing()
    {
        Image window = UIScene.NewImage("window", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        PointerRecorder screen = window.GameObject.AddComponent<PointerRecorder>();
        // A child picture of the window: the press bubbles up to the window's handler.
        UIScene.NewImage("figure", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);

        // The first tap hits the figure, whose parent window holds the handler; the second falls
        // outside the window and goes to the surface.
        scene.Tap(new Vector2(640, 360));
        scene.Tap(new Vector2(20, 20));

        Assert.Equal(new[] { "down@640,360", "up@640,360", "click" }, screen.Events);
        Assert.Equal(new[] { "down@20,20", "up@20,20", "click" }, surface.Events);
    }

    [Fact]
    public void AHigherCanvasWinsOverAnEarlierSiblingAndAGroupThatDoesNotBlockLetsPressesThrough()
    {
        // The sort order puts this canvas above the first one, whatever the order of their
        // elements.
        Canvas over = UIScene.NewCanvas("over", sortOrder: 2);
        RectTransform cover = UIScene.NewElement("cover", over.Transform);
        cover.Stretch();
        cover.GameObject.AddComponent<Image>();
        PointerRecorder loader = cover.GameObject.AddComponent<PointerRecorder>();

        scene.Tap(new Vector2(50, 50));
        // Given a value, Single asks that this entry occurs exactly once; the list also holds the
        // release and the click.
        Assert.Single(loader.Events, "down@50,50");
        Assert.Empty(surface.Events);

        // The cover stays visible and keeps its handler, but its group no longer stops the
        // pointer, so the next tap reaches the surface.
        over.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        scene.Tap(new Vector2(60, 60));
        Assert.Single(surface.Events, "down@60,60");
    }

    [Fact]
    public void TheReleaseGoesToThePressedElementButAClickNeedsTheReleaseOverIt()
    {
        Image button = UIScene.NewImage("button", canvas.Transform, new Vector2(1, 1), new Vector2(100, 100), new Vector2(-50, -50));
        PointerRecorder rec = button.GameObject.AddComponent<PointerRecorder>();

        scene.Host.Input.Press(new Vector2(1180, 620));
        scene.Host.Step();
        scene.Host.Input.MoveTo(new Vector2(600, 300));
        scene.Host.Step();
        scene.Host.Input.Release();
        scene.Host.Step();

        // The drag is 600 - 1180 = -580 and 300 - 620 = -320; the recorder writes its plus sign
        // before the negative number too. The release still goes to the button, but there is no
        // click because the pointer had left it.
        Assert.Equal(new[] { "down@1180,620", "drag+-580,-320", "up@600,300" }, rec.Events);
        Assert.Empty(surface.Events);
    }

    [Fact]
    public void AButtonClicksOnlyWhileItAndItsGroupsAreInteractable()
    {
        Image img = UIScene.NewImage("restart", canvas.Transform, new Vector2(0, 1), new Vector2(100, 100), new Vector2(50, -50));
        Button button = img.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        var at = new Vector2(50, 670);

        // One tap with everything enabled sets the count to 1, so the taps after it are known to
        // be aimed right.
        scene.Tap(at);
        Assert.Equal(1, clicks);

        CanvasGroup group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        scene.Tap(at);
        Assert.Equal(1, clicks);

        // The group is enabled again before the button is disabled, so each switch is tested by
        // itself.
        group.Interactable = true;
        button.Interactable = false;
        scene.Tap(at);
        Assert.Equal(1, clicks);
        // A disabled button still takes the press; it does not let it through to the surface
        // below.
        Assert.Empty(surface.Events);
    }

    [Fact]
    public void AnElementDestroyedDuringThePressHearsNoRelease()
    {
        Image window = UIScene.NewImage("window", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        PointerRecorder rec = window.GameObject.AddComponent<PointerRecorder>();

        scene.Host.Input.Press(new Vector2(640, 360));
        scene.Host.Step();
        // Destroyed while the pointer is down; the next frame lets the removal take effect before
        // the release arrives.
        EngineObject.Destroy(window.GameObject);
        scene.Host.Step();
        scene.Host.Input.Release();
        scene.Host.Step();

        Assert.Equal(new[] { "down@640,360" }, rec.Events);
        Assert.Null(EventSystem.Current!.PressTarget);

        scene.Tap(new Vector2(640, 360));
        // Only the new tap is listed, so the release left over from the destroyed window was not
        // handed to the surface either.
        Assert.Equal(new[] { "down@640,360", "up@640,360", "click" }, surface.Events);
    }

    [Fact]
    public void HiddenAndNonTargetGraphicsTakeNoPress()
    {
        Image hidden = UIScene.NewImage("hidden", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        PointerRecorder a = hidden.GameObject.AddComponent<PointerRecorder>();
        // Two ways to be passed over: the first element is inactive, the second is active but its
        // image is no raycast target. Both have a handler.
        hidden.GameObject.SetActive(false);
        Image glass = UIScene.NewImage("glass", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        glass.RaycastTarget = false;
        PointerRecorder b = glass.GameObject.AddComponent<PointerRecorder>();

        scene.Tap(new Vector2(640, 360));

        Assert.Empty(a.Events);
        Assert.Empty(b.Events);
        // The three events are the press, the release and the click.
        Assert.Equal(3, surface.Events.Count);
    }
}
