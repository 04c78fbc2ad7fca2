using System.Numerics;
using Brenvik.AddOns;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>The loading screen: a picture of the court at some hour, the game's name and a progress bar.</summary>
internal static class LoadingScreenTemplate
{
    public static LoadingBackground Backgrounds => BackgroundsSlot.Value;

    private static readonly RuntimeSlot<LoadingBackground> BackgroundsSlot = new(static () => new LoadingBackground { sprites = InterfaceArt.LoadingBackgrounds });

    public static GameObject Build()
    {
        RectTransform root = UIBuild.Template("LoadingScreen");

        // The picture covers the game and takes every press, so nothing below hears one while loading.
        Image picture = root.GameObject.AddComponent<Image>();
        picture.Sprite = InterfaceArt.LoadingBackgrounds[0];
        AsyncLoader loader = root.GameObject.AddComponent<AsyncLoader>();
        loader.image = picture;
        loader.background = Backgrounds;

        UIBuild.Label(UIBuild.Element("Title", root.Transform, new Vector2(0.5f, 1f), new Vector2(900, 110), new Vector2(0, -150)), "TOLMARIN VOLLEY", 84);

        RectTransform bar = UIBuild.Element("Bar", root.Transform, new Vector2(0.5f, 0f), new Vector2(640, 26), new Vector2(0, 90));
        Slider slider = UIBuild.ProgressBar(bar, UIBuild.Ink.WithAlpha(0.6f), UIBuild.Gold, 4);
        Slide slide = bar.GameObject.AddComponent<Slide>();
        slide.slider = slider;
        slide.header = "LOADING ";
        slide.displayType = SlideDisplayType.Percented;
        slide.txt = UIBuild.Label(UIBuild.Element("Progress", bar.Transform, new Vector2(0.5f, 1f), new Vector2(640, 50), new Vector2(0, 34)), "LOADING 0.0%", 36);
        loader.slide = slide;
        return root.GameObject;
    }
}
