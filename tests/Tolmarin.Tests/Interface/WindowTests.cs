/*
 * Builds an ending window with three parts and a bar, then checks the timed sequences of opening
 * and closing. Turn starts a sequence: on opening the window wobbles, then the parts pop one after
 * another while the bar fills towards the value from GiveTarget. The expected values are sampled
 * between known moments, so they depend on the wobble times set in the constructor. The
 * completions list records each end of a sequence, true for opening and false for closing.
 */
using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

public sealed class WindowTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly ProbeScreen screen;
    private readonly List<bool> completions = new();

    public WindowTests()
    {
        Canvas canvas = UIScene.NewCanvas();
        RectTransform root = UIScene.NewElement("screen", canvas.Transform);
        root.Stretch();
        root.GameObject.AddComponent<Image>();
        screen = root.GameObject.AddComponent<ProbeScreen>();
        screen.group = root.GameObject.AddComponent<CanvasGroup>();
        // The window takes 0.2 seconds and each part 0.5, both ways. The closing wobbles set no
        // starting scale, so they shrink from whatever size is there.
        screen.wauble = new WaubleData { startingValue = Vector3.Zero, targetValue = Vector3.One, time = 0.2f };
        screen.inWauble = new WaubleData { startingValue = Vector3.Zero, targetValue = Vector3.One, time = 0.5f };
        screen.closing = true;
        screen.closingWauble = new WaubleData { applyStartingScale = false, targetValue = Vector3.Zero, time = 0.2f };
        screen.closingInWauble = new WaubleData { applyStartingScale = false, targetValue = Vector3.Zero, time = 0.5f };
        for (int i = 0; i < 3; i++)
        {
            screen.onWindowObjects.Add(UIScene.NewElement("part" + i, root.Transform).Transform);
        }

        RectTransform bar = UIScene.NewElement("bar", root.Transform);
        Slider slider = bar.GameObject.AddComponent<Slider>();
        screen.slide = bar.GameObject.AddComponent<Slide>();
        screen.slide.slider = slider;
        screen.onWindowComplete += completions.Add;
        // The window starts hidden, so a test can tell that Turn(true) is what shows it.
        root.GameObject.SetActive(false);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void OpeningWobblesTheWindowThenPopsThePartsInOrderThenFillsTheBar()
    {
        screen.Turn(true);
        screen.GiveTarget(0.5f);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(screen.group!.Interactable);
        Assert.All(screen.onWindowObjects, p => Assert.Equal(Vector3.Zero, p.LocalScale));

        // Just past the window's own 0.2 seconds, it has full size and accepts input, though the
        // parts are still to pop.
        scene.Host.RunFor(0.25f);
        Assert.Equal(Vector3.One, screen.Transform.LocalScale);
        Assert.True(screen.group.Interactable);

        // Parts start 0.15 s apart (0.5 s wobbles, 30 %): the last has only just begun.
        scene.Host.RunFor(0.32f);
        Assert.True(screen.onWindowObjects[0].LocalScale.X > screen.onWindowObjects[2].LocalScale.X);
        Assert.Empty(completions);
        // Now at about 0.72 seconds. Completion comes at 0.2 + 3 * 0.15 = 0.65, one interval after
        // the last part starts, without waiting for that part to finish its wobble.
        scene.Host.RunFor(0.15f);
        Assert.Equal(new[] { true }, completions);

        // Two seconds after the window's own wobble, the bar stands at the target.
        Assert.InRange(screen.slide!.Value, 0.08f, 0.2f);
        // Brings the total to about 2.42 seconds, past the 2.2 at which the bar is full.
        scene.Host.RunFor(1.7f);
        Assert.Equal(0.5f, screen.slide.Value, 3);
    }

    [Fact]
    public void ClosingPopsThePartsOutFromTheLastAndHidesTheWindow()
    {
        screen.Turn(true);
        // The parts are done by about 1.0 seconds, so closing starts from a fully open window.
        scene.Host.RunFor(1.5f);
        screen.Turn(false);
        Assert.False(screen.group!.Interactable);

        scene.Host.RunFor(0.3f);
        // The last part began to shrink first, so it is already smaller than the first one.
        Assert.True(screen.onWindowObjects[2].LocalScale.X < screen.onWindowObjects[0].LocalScale.X);
        scene.Host.RunFor(1.2f);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, false }, completions);
    }

    [Fact]
    public void AWindowThatDoesNotOpenOrCloseIgnoresTurn()
    {
        screen.opening = false;
        screen.Turn(true);
        Assert.False(screen.GameObject.ActiveSelf);

        // Shown by hand, because Turn(true) was ignored; only then can it be seen that Turn(false)
        // does not hide it.
        screen.GameObject.SetActive(true);
        screen.closing = false;
        screen.Turn(false);
        scene.Host.RunFor(1f);
        Assert.True(screen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void TheBarStopsExactlyAtTheTarget(float target)
    {
        screen.Turn(true);
        screen.GiveTarget(target);
        scene.Host.RunFor(2.8f);
        // Compared without tolerance, so the fill has to finish on the target itself, also at both
        // ends of the range.
        Assert.Equal(target, screen.slide!.Value);
    }

    [Fact]
    public void WithoutABarTheTargetLeavesTheSliderAlone()
    {
        screen.showSliding = false;
        screen.slide!.Load(0.3f, 1f);
        screen.Turn(true);
        screen.GiveTarget(1f);
        scene.Host.RunFor(3f);
        Assert.Equal(0.3f, screen.slide.Value);
    }

    [Fact]
    public void UnderSlowedTimeTheBarFillsSlowerButThePartsPopOnRealTime()
    {
        // With no window wobble the parts and the bar start at once, which keeps the two clocks
        // easy to compare.
        screen.wauble.time = 0f;
        screen.Turn(true);
        screen.GiveTarget(1f);
        Time.TimeScale = 0.5f;

        // Three parts 0.15 s of real time apart have all popped after 0.45 s (on game time it would be 0.9 s).
        scene.Host.RunFor(0.5f);
        Assert.Equal(new[] { true }, completions);

        scene.Host.RunFor(1.6f);
        // About 2.1 real seconds at half speed are 1.05 seconds of game time, and of a two-second
        // fill that is roughly 0.52.
        Assert.InRange(screen.slide!.Value, 0.45f, 0.6f);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(true, 2f, 1f)]
    [InlineData(false, 2f, 2f)]
    public void AWobbleGoesToItsTargetAndWithADoubleLoopComesBack(bool doubleLoop, float atTheTurn, float atTheEnd)
    {
        var wobble = new WaubleData { doubleLoop = doubleLoop, startingValue = Vector3.One, targetValue = new Vector3(2f), time = 0.2f, ease = Ease.Linear };
        Transform part = screen.onWindowObjects[0];
        int ended = 0;
        wobble.Wauble(part, () => ended++);

        // The time covers one leg. With a double loop, 0.2 seconds only reach the turn, so the
        // callback has not run; without it the wobble is already over.
        scene.Host.RunFor(0.2f);
        Assert.Equal(atTheTurn, part.LocalScale.X, 2);
        Assert.Equal(doubleLoop ? 0 : 1, ended);

        // Slightly more than a second leg: the double loop is back at 1 and has called back once,
        // while the single wobble stays at 2 and must not call again.
        scene.Host.RunFor(0.21f);
        Assert.Equal(atTheEnd, part.LocalScale.X, 3);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void APressContinuesAtOnceWhileOpeningButOnlyOnce()
    {
        screen.Turn(true);
        scene.Host.Step();
        // Both taps fall within the window's 0.2-second wobble, when its group does not yet take
        // input, and still exactly one of them counts.
        scene.Tap(new Vector2(640, 360));
        scene.Tap(new Vector2(640, 360));

        Assert.Equal(1, screen.clicks);
    }

    [Fact]
    public void CleanStopsThePartsButNotTheWindowsOwnWobble()
    {
        screen.Turn(true);
        // By now the window's wobble is over and the first part is moving, so Clean has something
        // to stop.
        scene.Host.RunFor(0.3f);
        screen.Clean();

        Assert.False(Tweens.IsTweening(screen.onWindowObjects[0]));
        screen.Turn(false);
        Assert.True(Tweens.IsTweening(screen.onWindowObjects[2]));
        screen.Clean();
        // The closing wobble is started directly on the window, so that it is surely running when
        // Clean is called and must survive it.
        screen.closingWauble.Wauble(screen.Transform, null);
        screen.Clean();
        Assert.True(Tweens.IsTweening(screen.Transform));
    }

    /// <summary>
    /// Counts the calls that would continue the game, so a press can be tested without leaving the
    /// scene.
    /// </summary>
    private sealed class ProbeScreen : EndingScreen
    {
        public int clicks;

        public override void OnButtonClick() => clicks++;
    }
}
