/*
 * Builds the win and lose screens through one generic method, so they share their layout and
 * differ only in component type, names, title colour and texts. Build creates the dimmed root, the
 * card and its pieces, and hands the figure's animator back through an out parameter, which
 * BuildWin or BuildLose then stores on its screen. The score bar's Slide is shared: the screen and
 * the MatchSummary both hold the same one.
 */
using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Brenvik.UIComponents;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The win and lose screens: a dimmed court, a card that pops open, the figure acting the result out,
/// the score bar filling to the match's result under the points, the coins the match paid, its longest
/// rally, and a line saying what a tap does.
/// </summary>
internal static class EndingScreenTemplates
{
    public const string WinContinueText = "TAP TO CONTINUE";
    public const string LoseContinueText = "TAP TO TRY AGAIN";

    private static readonly Color WinTitle = UIBuild.Gold;
    private static readonly Color LoseTitle = new(1f, 0.55f, 0.5f, 1f);
    private static readonly Color Shirt = new(0.93f, 0.36f, 0.22f, 1f);

    public static GameObject BuildWin()
    {
        WinScreen screen = Build<WinScreen>("WinScreen", "YOU WIN!", WinTitle, WinContinueText, out Animator figure);
        screen.playerAnim = figure;
        return screen.GameObject;
    }

    public static GameObject BuildLose()
    {
        LoseScreen screen = Build<LoseScreen>("LoseScreen", "YOU LOSE", LoseTitle, LoseContinueText, out Animator figure);
        screen.playerAnim = figure;
        return screen.GameObject;
    }

    /// <summary>
    /// Fills in what both screens have through the EndingScreen base; playerAnim is left to the
    /// caller, which must set it from the out figure.
    /// </summary>
    private static T Build<T>(string name, string title, Color titleColor, string continueText, out Animator figure)
        where T : EndingScreen, new()
    {
        RectTransform root = UIBuild.Template(name);

        // The dim covers the whole screen and is what a press lands on.
        Image dim = root.GameObject.AddComponent<Image>();
        dim.Color = UIBuild.Dim;
        T screen = root.GameObject.AddComponent<T>();
        screen.group = root.GameObject.AddComponent<CanvasGroup>();
        // Both tweens end at full size, and OutBack runs a little past its target before settling,
        // so the scale briefly exceeds 1.
        screen.wauble = new WaubleData { startingValue = new Vector3(0.6f), targetValue = Vector3.One, time = 0.25f, ease = Ease.OutBack };
        screen.inWauble = new WaubleData { startingValue = Vector3.Zero, targetValue = Vector3.One, time = 0.3f, ease = Ease.OutBack };

        RectTransform card = UIBuild.Element("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(660, 600), Vector2.Zero);
        UIBuild.Picture(card, UIBuild.Ink.WithAlpha(0.82f));

        RectTransform heading = UIBuild.Element("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(640, 100), new Vector2(0, -40));
        UIBuild.Label(heading, title, 84, color: titleColor);
        figure = ResultFigure.Build(card.Transform, new Vector2(-180, 20), Shirt);
        RectTransform bar = ScoreBar(card.Transform, out Slide slide);
        // Coins and rally stand to the right of the figure: 400 wide and centred at 110, they span
        // -90 to 310, inside the card's half width of 330.
        RectTransform coins = UIBuild.Element("Coins", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 50), new Vector2(110, 60));
        RectTransform rally = UIBuild.Element("Rally", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 80), new Vector2(110, -10));
        MatchSummary summary = root.GameObject.AddComponent<MatchSummary>();
        summary.score = slide;
        // The starting texts come from MatchSummary's own formatters with zeros, so the wording is
        // not repeated here.
        summary.coins = UIBuild.Label(coins, MatchSummary.Coins(0), 38, color: UIBuild.Gold);
        summary.rally = UIBuild.Label(rally, MatchSummary.Rally(0), 28);
        RectTransform tap = UIBuild.Element("Continue", card.Transform, new Vector2(0.5f, 0f), new Vector2(640, 64), new Vector2(0, 52));
        tap.GameObject.AddComponent<ContinueLine>().label = UIBuild.Label(tap, continueText, 46);

        screen.slide = slide;
        // Holds the card's direct pieces but not the card itself. A piece added to the card is not
        // part of this list until it is entered here too.
        screen.onWindowObjects = [heading.Transform, figure.Transform, bar.Transform, coins.Transform, rally.Transform, tap.Transform];
        return screen;
    }

    /// <summary>
    /// Returns the bar's transform for the screen's list of pieces, and its Slide for the screen
    /// and the summary.
    /// </summary>
    private static RectTransform ScoreBar(Transform parent, out Slide slide)
    {
        // Measured from the card's bottom edge: the continue line covers 52 to 116, so a bar
        // starting at 140 leaves 24 units between them.
        RectTransform bar = UIBuild.Element("ScoreBar", parent, new Vector2(0.5f, 0f), new Vector2(440, 30), new Vector2(0, 140));
        Slider slider = UIBuild.ProgressBar(bar, Color.White.WithAlpha(0.18f), UIBuild.Gold, 4);
        slide = bar.GameObject.AddComponent<Slide>();
        slide.slider = slider;
        slide.header = "SCORE ";
        // The bar fills to the match's result; its line gives the points themselves.
        slide.displayType = SlideDisplayType.None;
        // The prefix is written out here as well as in the header above, so the two must be
        // changed together.
        slide.txt = UIBuild.Label(UIBuild.Element("Amount", bar.Transform, new Vector2(0.5f, 1f), new Vector2(440, 56), new Vector2(0, 46)), "SCORE " + MatchSummary.Points(0, 0), 46);
        return bar;
    }
}
