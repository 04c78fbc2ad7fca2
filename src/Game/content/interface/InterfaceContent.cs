using System.Numerics;
using Brenvik;
using Brenvik.Pool;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The game scene's screen interface: the UI manager's canvas with the side canvas for markers and
/// labels, the level label and bar, the restart button, the coin counter and the fade image. Laid out
/// for 1280 x 720 and scaled with the window.
/// </summary>
public static class InterfaceContent
{
    /// <summary>Above the input surface, so what the interface takes never reaches the court.</summary>
    public const int InterfaceSortOrder = 10;

    /// <summary>Markers, name labels and the tutorial's hand: above the court, under the interface.</summary>
    public const int SideSortOrder = 5;

    public static UIManager BuildInterface(Scene scene)
    {
        var root = new GameObject("UIManager", scene);
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = InterfaceSortOrder;
        canvas.FitInside = true;
        UIManager ui = root.AddComponent<UIManager>();

        RectTransform side = UIBuild.Cover("SideCanvas", root.Transform);
        ui.sideCanvas = side.GameObject.AddComponent<Canvas>();
        ui.sideCanvas.SortOrder = SideSortOrder;
        side.GameObject.AddComponent<NameLabels>().template = NameLabels.Template;
        side.GameObject.AddComponent<LabelSpacer>();

        ui.levelText = UIBuild.Label(UIBuild.Element("LevelText", root.Transform, new Vector2(0.5f, 1f), new Vector2(400, 46), new Vector2(0, -4)), "LEVEL 1", 40);
        ui.levelSlide = LevelBar(root.Transform);
        ui.restartButton = RestartButton(root.Transform);
        ui.resourceManager = CoinCounter.Build(root.Transform);
        root.AddComponent<BallSeeThrough>().pieces = new[]
        {
            ui.levelText.RectTransform,
            ui.levelSlide.GetComponent<RectTransform>()!,
            ui.resourceManager.GetComponent<RectTransform>()!,
            ui.restartButton.GetComponent<RectTransform>()!,
        };
        foreach (GameObject other in scene.RootObjects)
        {
            ObjectPooler? pooler = other.GetComponent<ObjectPooler>();
            if (pooler != null)
            {
                CoinCounter.AddPool(pooler!);
            }
        }

        Notice(root.Transform);
        RectTransform fade = UIBuild.Cover("FadeImage", root.Transform);
        ui.fadeImage = UIBuild.Picture(fade, Color.Black.WithAlpha(0f));
        fade.GameObject.SetActive(false);
        PauseMenu menu = PauseMenuContent.Build(root.Transform);

        // A restart loses the match: the button asks first, in the pause menu.
        ui.restartButton.GetComponent<Button>()!.Clicked += menu.AskRestart;
        new GameObject("KeyboardFinger", scene).AddComponent<KeyboardFinger>().menu = menu;
        return ui;
    }

    /// <summary>The save notice: a dim strip at the foot of the screen, hidden until there is something to say.</summary>
    private static void Notice(Transform parent)
    {
        SaveNotice notice = UIBuild.Cover("SaveNotice", parent).GameObject.AddComponent<SaveNotice>();
        RectTransform strip = UIBuild.Element("Strip", notice.Transform, new Vector2(0.5f, 0f), new Vector2(680, 36), new Vector2(0, 28));
        UIBuild.Picture(strip, UIBuild.Dim);
        notice.label = UIBuild.Label(UIBuild.Cover("Text", strip.Transform), string.Empty, 20);
        notice.panel = strip.GameObject;
        strip.GameObject.SetActive(false);
    }

    private static Slide LevelBar(Transform parent)
    {
        RectTransform bar = UIBuild.Element("LevelBar", parent, new Vector2(0.5f, 1f), new Vector2(300, 12), new Vector2(0, -56));
        Slider slider = UIBuild.ProgressBar(bar, UIBuild.Ink.WithAlpha(0.55f), UIBuild.Gold, 2);

        // The level's number sits in a badge at the bar's left end.
        RectTransform badge = UIBuild.Element("Badge", bar.Transform, new Vector2(0f, 0.5f), new Vector2(30, 30), new Vector2(-6, 0), new Vector2(1f, 0.5f));
        UIBuild.Picture(badge, UIBuild.Gold, InterfaceArt.Disc);
        Text number = UIBuild.Label(UIBuild.Cover("Number", badge.Transform), "1", 18, color: UIBuild.Ink);
        number.OutlineWidth = 0;

        Slide slide = bar.GameObject.AddComponent<Slide>();
        slide.slider = slider;
        slide.txt = number;
        slide.header = string.Empty;
        return slide;
    }

    private static GameObject RestartButton(Transform parent)
    {
        RectTransform rect = UIBuild.Element("RestartButton", parent, new Vector2(0f, 1f), new Vector2(64, 64), new Vector2(44, -40), new Vector2(0.5f, 0.5f));
        Image disc = rect.GameObject.AddComponent<Image>();
        disc.Sprite = InterfaceArt.Disc;
        disc.Color = UIBuild.Ink.WithAlpha(0.6f);
        UIBuild.Picture(UIBuild.Element("Icon", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(42, 42), Vector2.Zero), UIBuild.Paper, InterfaceArt.Restart);
        rect.GameObject.AddComponent<Button>();

        // Shown only while a match is on.
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
