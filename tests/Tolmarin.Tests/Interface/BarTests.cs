using System.Numerics;
using Brenvik.AddOns;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

public sealed class BarTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly ProbeBar bar;

    public BarTests()
    {
        var root = new GameObject("bar");
        bar = root.AddComponent<ProbeBar>();
        bar.overSlider = NewFill("over", root.Transform);
        bar.underSlider = NewFill("under", root.Transform);
        bar.txt = root.AddComponent<TextMesh>();
        bar.draw = true;
        bar.header = "HP ";
        bar.OnLoad(100, 80);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ADropShowsAtOnceInFrontWhileTheBackWaitsThenSlidesDownToIt()
    {
        bar.OnBarChange(30);
        Assert.Equal(30, bar.overSlider!.Value, 3);
        Assert.Equal("HP 30.0%", bar.txt!.Text);

        scene.Host.RunFor(1.4f);
        Assert.Equal(80, bar.underSlider!.Value, 3);

        // 1.5 s of waiting, then half the maximum (50) per second: halfway after another half second.
        scene.Host.RunFor(0.6f);
        Assert.InRange(bar.underSlider.Value, 52, 60);
        Assert.True(bar.catchUpRunning);

        scene.Host.RunFor(0.7f);
        Assert.Equal(30, bar.underSlider.Value, 3);
        Assert.False(bar.catchUpRunning);
        Assert.Equal(0, bar.zeroed);
    }

    [Fact]
    public void ARiseDuringTheCatchUpStopsItAndSetsBothFills()
    {
        bar.OnBarChange(30);
        scene.Host.RunFor(1.8f);
        bar.OnBarChange(90);

        Assert.False(bar.catchUpRunning);
        scene.Host.RunFor(2f);
        Assert.Equal(90, bar.overSlider!.Value, 3);
        Assert.Equal(90, bar.underSlider!.Value, 3);
    }

    [Fact]
    public void ADropToZeroCallsTheHookFirstAndZeroToZeroDoesNothing()
    {
        bar.OnBarChange(0);
        Assert.Equal(1, bar.zeroed);
        Assert.True(bar.catchUpRunning);
        Assert.Equal("HP 0.0%", bar.txt!.Text);

        bar.txt.Text = "untouched";
        bar.OnBarChange(0);
        Assert.Equal("untouched", bar.txt.Text);
        Assert.Equal(1, bar.zeroed);
    }

    [Theory]
    [InlineData(SlideDisplayType.Percented, 25f, "HP 25.0%")]
    [InlineData(SlideDisplayType.Amounted, 25f, "HP 25.0")]
    [InlineData(SlideDisplayType.None, 25f, "HP ")]
    public void TheReadOutFollowsTheDisplayType(SlideDisplayType type, float value, string text)
    {
        bar.slideDisplayType = type;
        bar.OnBarChange(value);
        Assert.Equal(text, bar.txt!.Text);
    }

    [Fact]
    public void DrawingOnABarWithoutReadOutOnlyWarns()
    {
        bar.draw = false;
        bar.txt!.Text = "kept";
        bar.TextOverDraw("x");

        Assert.Equal("kept", bar.txt.Text);
        Assert.True(Log.Contains(LogLevel.Warning, "Can't draw on this bar because it is not draw enabled!!!"));

        bar.draw = true;
        bar.TextOverDraw("full");
        Assert.Equal("HP full", bar.txt.Text);
    }

    [Fact]
    public void TheSpriteFillSlidesLeftWithTheValueAndPastHomeAboveTheMaximum()
    {
        SpriteSlider s = NewFill("fill", new GameObject("frame").Transform);
        s.MaxValue = 10;
        s.Value = 5;
        Assert.Equal(-0.485f, s.fill!.Transform.LocalPosition.X, 4);

        s.Value = 15;
        Assert.Equal(0.485f, s.fill.Transform.LocalPosition.X, 4);

        // A new maximum keeps the amount shown while it fits under it.
        s.Value = 4;
        s.MaxValue = 8;
        Assert.Equal(4, s.Value, 4);
        s.MaxValue = 2;
        Assert.Equal(2, s.Value, 4);
    }

    [Fact]
    public void ASlideBarWithoutASlidableAboveItWarnsAndRemovesItself()
    {
        SlideBar lost = new GameObject("lost").AddComponent<SlideBar>();
        scene.Host.Step(2);

        Assert.True(lost == null);
        Assert.True(Log.Contains(LogLevel.Warning, "No Object with slideable interface found in parents!!!\n Object was automaticly destoyed!!!"));
    }

    [Fact]
    public void ASlideBarShowsItsSlidableAndFollowsItsPoint()
    {
        var owner = new GameObject("owner");
        Health health = owner.AddComponent<Health>();
        var barObj = new GameObject("bar");
        barObj.Transform.SetParent(owner.Transform, false);
        barObj.Transform.LocalPosition = new Vector3(0, 2, 0);
        SlideBar follow = barObj.AddComponent<SlideBar>();
        follow.overSlider = NewFill("over", barObj.Transform);
        follow.underSlider = NewFill("under", barObj.Transform);
        follow.slideBarData = new SlideBarData { motionType = SlideBarData.MotionType.SnappedFollow };
        scene.Host.Step(2);

        Assert.Null(barObj.Transform.Parent);
        Assert.Equal(1f, follow.overSlider.Value, 4);
        Assert.Equal(0.5f, follow.overSlider.val, 4);

        health.OnSlide!(2f);
        owner.Transform.Position = new Vector3(5, 0, 0);
        scene.Host.Step();
        Assert.Equal(1f, follow.overSlider.val, 4);
        Assert.Equal(new Vector3(5, 0, 0), barObj.Transform.Position);
    }

    private static SpriteSlider NewFill(string name, Transform parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        SpriteSlider s = obj.AddComponent<SpriteSlider>();
        var fill = new GameObject(name + " sprite");
        fill.Transform.SetParent(obj.Transform, false);
        s.fill = fill.AddComponent<SpriteRenderer>();
        return s;
    }

    private sealed class ProbeBar : Bar
    {
        public int zeroed;

        public override void OnBarZeroed() => zeroed++;
    }

    private sealed class Health : Component, ISlidable
    {
        public Transform FollowPoint => Transform;

        public Action<float>? OnSlide { get; set; }

        public float MaxValue => 2f;

        public float CurrentValue => 1f;
    }
}
