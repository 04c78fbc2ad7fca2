/*
 * Builds the pause menu's object tree in code and wires it to a PauseMenu component. Build creates
 * the tree and stores the panel, the pages and the frame-rate read-out on that component; the page
 * builders store the labels whose text can change and hook clicks to the component's methods. No
 * state is kept here, so what happens after building is up to PauseMenu. The pages share one card
 * and one row grid, and the panel starts hidden with the main page as its active page.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The pause menu over everything else: a dim that takes every press, and a card with three pages (the
/// menu, the settings and the controls); and the frame-rate read-out the settings switch on.
/// </summary>
public static class PauseMenuContent
{
    /// <summary>
    /// Higher than InterfaceContent's 10 for the interface and 5 for the side canvas, so the open
    /// menu is drawn over both.
    /// </summary>
    public const int SortOrder = 30;

    public const string Title = "PAUSED";

    /// <summary>The controls page, one line each; README.md says the same.</summary>
    public static readonly string[] ControlLines =
    [
        "DRAG ANYWHERE: MOVE YOUR HEAD",
        "ARROWS, WASD, LEFT STICK: MOVE YOUR HEAD",
        "ESC, P OR START: PAUSE AND RESUME",
        "Q WHILE PAUSED: SAVE AND QUIT",
        "M: MUTE AND UNMUTE",
        "F11: FULL SCREEN",
        "TAB: SCREENSHOT",
    ];

    /// <summary>
    /// Distance from one row to the next; with buttons 54 high it leaves a gap of 10.
    /// </summary>
    private const float Row = 64f;

    private static readonly Vector2 ButtonSize = new(440f, 54f);

    /// <summary>
    /// Expects a parent under the interface's canvas and returns the menu closed. The caller keeps
    /// the returned component to hook up the restart button and the keyboard.
    /// </summary>
    public static PauseMenu Build(Transform parent)
    {
        RectTransform root = UIBuild.Cover("PauseMenu", parent);
        PauseMenu menu = root.GameObject.AddComponent<PauseMenu>();
        menu.botDifficulty = FigureAssets.BotDifficulty;

        // The panel is a child so that it can be hidden alone: the root with PauseMenu on it stays
        // active while the menu is closed.
        RectTransform panel = UIBuild.Cover("Panel", root.Transform);
        panel.GameObject.AddComponent<Canvas>().SortOrder = SortOrder;

        // The dim takes every press while the game is paused, so none reaches the court below.
        Image dim = panel.GameObject.AddComponent<Image>();
        dim.Color = UIBuild.Dim;
        panel.GameObject.AddComponent<Button>();
        RectTransform card = UIBuild.Element("Card", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(600f, 660f), Vector2.Zero);
        UIBuild.Picture(card, UIBuild.Ink.WithAlpha(0.88f));

        menu.panel = panel.GameObject;
        menu.mainPage = MainPage(card.Transform, menu);
        menu.settingsPage = SettingsPage(card.Transform, menu);
        menu.controlsPage = ControlsPage(card.Transform, menu);
        // Hangs from the root and not from the panel, so hiding the panel does not hide the
        // read-out too.
        menu.fpsReadout = FpsReadout(root.Transform);
        panel.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The one page left active, so it is what shows when the panel is first switched on.
    /// </summary>
    private static GameObject MainPage(Transform card, PauseMenu menu)
    {
        RectTransform page = Page("Main", card, Title);
        Button(page.Transform, 0, "RESUME", menu.Resume);
        menu.restartLabel = Button(page.Transform, 1, PauseMenu.RestartText, menu.Restart);
        Button(page.Transform, 2, "SETTINGS", menu.OpenSettings);
        Button(page.Transform, 3, "CONTROLS", menu.OpenControls);
        Button(page.Transform, 4, "QUIT", menu.Quit);
        return page.GameObject;
    }

    /// <summary>
    /// The captions and values set here are only starting texts; the labels are stored on the menu
    /// so that they can be rewritten to match the real settings.
    /// </summary>
    private static GameObject SettingsPage(Transform card, PauseMenu menu)
    {
        RectTransform page = Page("Settings", card, "SETTINGS");
        menu.masterLabel = Stepper(page.Transform, 0, "VOLUME", menu.ChangeMaster);
        menu.musicLabel = Stepper(page.Transform, 1, "MUSIC", menu.ChangeMusic);
        menu.effectsLabel = Stepper(page.Transform, 2, "EFFECTS", menu.ChangeEffects);
        menu.muteLabel = Button(page.Transform, 3, "MUTE (M): OFF", menu.ToggleMute);
        menu.fullScreenLabel = Button(page.Transform, 4, "FULL SCREEN: OFF", menu.ToggleFullScreen);
        menu.fpsLabel = Button(page.Transform, 5, "FRAME RATE: OFF", menu.ToggleFps);
        menu.difficultyLabel = Button(page.Transform, 6, "BOT: NORMAL", menu.NextDifficulty);
        Button(page.Transform, 7, "BACK", menu.Back);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    private static GameObject ControlsPage(Transform card, PauseMenu menu)
    {
        RectTransform page = Page("Controls", card, "CONTROLS");
        // The seven lines fill rows 0 to 6 and BACK has the fixed row 7, so an eighth line would
        // land on the button unless BACK moves down.
        for (int i = 0; i < ControlLines.Length; i++)
        {
            RectTransform line = UIBuild.Element("Line", page.Transform, new Vector2(0.5f, 1f), new Vector2(560f, 48f), new Vector2(0f, RowY(i)));
            UIBuild.Label(line, ControlLines[i], 26);
        }

        Button(page.Transform, 7, "BACK", menu.Back);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// Each page is stretched over the whole card, so two active pages would overlap; only one
    /// should be active at a time.
    /// </summary>
    private static RectTransform Page(string name, Transform card, string title)
    {
        RectTransform page = UIBuild.Cover(name, card);
        RectTransform heading = UIBuild.Element("Title", page.Transform, new Vector2(0.5f, 1f), new Vector2(560f, 80f), new Vector2(0f, -50f));
        UIBuild.Label(heading, title, 60, color: UIBuild.Gold);
        return page;
    }

    /// <summary>
    /// Offset from the page's top edge, negative being downwards: row 0 gives -120, below the
    /// heading, and row 7 gives -120 - 448 = -568, inside the card's height of 660.
    /// </summary>
    private static float RowY(int row) => -120f - (row * Row);

    /// <summary>
    /// Returns the caption, not the button, so a caller can keep it to change the text later. The
    /// first text also becomes the object's name, which stays as it is when the caption changes.
    /// </summary>
    private static Text Button(Transform page, int row, string text, Action onClick)
    {
        RectTransform rect = UIBuild.Element(text, page, new Vector2(0.5f, 1f), ButtonSize, new Vector2(0f, RowY(row)));
        rect.GameObject.AddComponent<Image>().Color = UIBuild.Paper.WithAlpha(0.16f);
        rect.GameObject.AddComponent<Button>().Clicked += onClick;
        return UIBuild.Label(UIBuild.Cover("Label", rect.Transform), text, 32);
    }

    /// <summary>A row with a name, its value and the buttons that lower and raise it by one step.</summary>
    private static Text Stepper(Transform page, int row, string name, Action<int> change)
    {
        RectTransform rect = UIBuild.Element(name, page, new Vector2(0.5f, 1f), ButtonSize, new Vector2(0f, RowY(row)));
        UIBuild.Label(UIBuild.Element("Name", rect.Transform, new Vector2(0f, 0.5f), new Vector2(260f, 54f), new Vector2(130f, 0f)), name, 30, TextAlignment.MiddleLeft);
        // Clicked passes no argument, so each lambda supplies the direction: -1 lowers, 1 raises.
        // Limits are left to the change callback.
        SmallButton(rect.Transform, "-", new Vector2(-110f, 0f), () => change(-1));
        SmallButton(rect.Transform, "+", new Vector2(-20f, 0f), () => change(1));
        // The value's text is returned, not the name's, since it is the part that changes.
        return UIBuild.Label(UIBuild.Element("Value", rect.Transform, new Vector2(1f, 0.5f), new Vector2(60f, 54f), new Vector2(-65f, 0f)), "10", 30);
    }

    /// <summary>
    /// The anchor is the row's right edge, so a negative x in fromRight moves the button left into
    /// the row: "-" at -110 sits left of "+" at -20.
    /// </summary>
    private static void SmallButton(Transform row, string text, Vector2 fromRight, Action onClick)
    {
        RectTransform rect = UIBuild.Element(text, row, new Vector2(1f, 0.5f), new Vector2(54f, 54f), fromRight);
        rect.GameObject.AddComponent<Image>().Color = UIBuild.Paper.WithAlpha(0.16f);
        rect.GameObject.AddComponent<Button>().Clicked += onClick;
        UIBuild.Label(UIBuild.Cover("Label", rect.Transform), text, 36);
    }

    /// <summary>
    /// Starts empty and inactive, in line with the settings page's first caption, "FRAME RATE:
    /// OFF".
    /// </summary>
    private static GameObject FpsReadout(Transform parent)
    {
        RectTransform rect = UIBuild.Element("FrameRate", parent, new Vector2(1f, 0f), new Vector2(160f, 36f), new Vector2(-90f, 24f));
        UIBuild.Label(rect, string.Empty, 24, TextAlignment.MiddleRight);
        rect.GameObject.AddComponent<ShowFPS>();
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
