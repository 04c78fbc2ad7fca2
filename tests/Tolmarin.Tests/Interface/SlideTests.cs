/*
 * Builds a bar with a fill, a slider and a text by hand, then checks how Slide turns a value into
 * slider position and wording. The constructor loads 0 out of 4, which the expected numbers in the
 * tests rest on.
 */
using System.Numerics;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

public sealed class SlideTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly Slide slide;

    public SlideTests()
    {
        Canvas canvas = UIScene.NewCanvas();
        RectTransform bar = UIScene.NewElement("bar", canvas.Transform);
        bar.Place(new Vector2(0.5f, 1), new Vector2(400, 30), new Vector2(0, -60));
        RectTransform fill = UIScene.NewElement("fill", bar.Transform);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        Slider slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slide = bar.GameObject.AddComponent<Slide>();
        slide.slider = slider;
        slide.txt = UIScene.NewElement("txt", bar.Transform).GameObject.AddComponent<Text>();
        slide.Load(0, 4);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Out of 4, a value of 1 reads 25.0%, and 9 is held at 4, so it reads 100.0%. Amounts show one
    /// decimal, so 2.25 reads 2.3.
    /// </summary>
    [Theory]
    [InlineData(SlideDisplayType.Percented, 1f, 1f, "LEVEL 25.0%")]
    [InlineData(SlideDisplayType.Percented, 9f, 4f, "LEVEL 100.0%")]
    [InlineData(SlideDisplayType.Amounted, 2.25f, 2.25f, "LEVEL 2.3")]
    [InlineData(SlideDisplayType.Amounted, 6f, 4f, "LEVEL 4.0")]
    public void TheValueStopsAtTheMaximumAndTheReadOutFollowsTheDisplayType(SlideDisplayType type, float value, float shown, string text)
    {
        slide.displayType = type;
        slide.ChangeValue(value);

        Assert.Equal(shown, slide.Value);
        Assert.Equal(text, slide.txt!.Content);
    }

    [Fact]
    public void WithoutADisplayTypeTheTextIsOnlyChangedByAnOverride()
    {
        slide.txt!.Content = "before";
        slide.ChangeValue(3);
        Assert.Equal("before", slide.txt.Content);
        // The bar is 400 wide and the value 3 of 4, so the fill measures 300.
        Assert.Equal(300, slide.slider!.FillRect!.GetScreenRect().Width, 3);

        // An override changes the words after the prefix but leaves the value at 3.
        slide.OverrideDisplay("7");
        Assert.Equal("LEVEL 7", slide.txt.Content);
        Assert.Equal(3, slide.Value);
    }

    [Fact]
    public void ASelfLoadedSlideStartsEmptyOutOfOne()
    {
        // Set before the first step, the flag makes the slide load itself during that step,
        // replacing 5 out of 10 with 0 out of 1.
        slide.selfLoaded = true;
        slide.slider!.MaxValue = 10;
        slide.slider.Value = 5;
        scene.Host.Step();

        Assert.Equal(1, slide.slider.MaxValue);
        Assert.Equal(0, slide.Value);
    }
}
