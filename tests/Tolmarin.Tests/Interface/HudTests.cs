/*
 * Runs the game through a fixture and checks what the player sees above the court: the level label
 * and bar, the restart button and the full-screen fade. xUnit builds a new instance of the class
 * for each test, so each one gets its own game and disposes of it. The tests call the UI manager
 * or send presses through the host's input, then advance frames or seconds and read the elements
 * back. Nothing timed moves until the host is stepped.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

public sealed class HudTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use instead of kept in a field, so it follows whichever manager is
    /// current.
    /// </summary>
    private static UIManager UI => UIManager.Instance!;

    [Fact]
    public void TheLevelLabelAndTheBarsBadgeShowTheOneBasedLevelNumber()
    {
        Assert.Equal("LEVEL 1", UI.levelText!.Content);
        Assert.Equal("1", UI.levelSlide!.txt!.Content);
        Assert.Equal(0, UI.levelSlide.Value);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void SlideLevelKeepsTheBarBetweenEmptyAndFull(float value, float shown)
    {
        UI.SlideLevel(value);
        Assert.Equal(shown, UI.levelSlide!.Value);
    }

    [Fact]
    public void TheRestartButtonShowsOnlyDuringPlayAndAsksOnceBeforeItRestartsTheLevel()
    {
        GameManager gm = GameManager.Instance!;
        Assert.False(UI.restartButton!.ActiveSelf);

        gm.GameStart(GameStage.Loaded);
        Assert.True(UI.restartButton.ActiveSelf);

        // The rectangle has its origin at the bottom left, so Max.Y is the top edge, measured
        // against a window 720 pixels high.
        Rect button = UI.restartButton.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(button.Min.X >= 0 && button.Max.Y <= 720, "the button is on screen: " + button + " canvas " + UI.GetComponent<RectTransform>()!.GetScreenRect());
        // Proves that no other element covers the button's centre; otherwise the press below would
        // land elsewhere.
        Assert.Same(UI.restartButton, EventSystem.Current!.TargetAt(button.Center));
        game.Host.Input.Press(button.Center);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step(2);
        PauseMenu menu = EngineObject.FindObjectOfType<PauseMenu>()!;
        // The first press opens the pause menu with its question and leaves the same game running.
        Assert.Same(gm, GameManager.Instance);
        Assert.True(menu.Paused);
        Assert.Equal(PauseMenu.RestartAskText, menu.restartLabel!.Content);

        // Measured only now that the menu is open; this second press, on the label itself, is the
        // answer that restarts.
        Rect again = menu.restartLabel.GetComponent<RectTransform>()!.GetScreenRect();
        game.Host.Input.Press(again.Center);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step(2);

        // A different manager instance is the sign of the restart; the log is joined in as the
        // failure message.
        Assert.True(gm != GameManager.Instance, string.Join("\n", Log.Entries.Select(e => e.Level + " " + e.Text)));
        Assert.Equal(GameStage.Loaded, GameManager.Instance!.GameStage);
        Assert.False(UIManager.Instance!.restartButton!.ActiveSelf);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void AFadeDipsToTheFadeColourAndBackThenHidesTheImage()
    {
        Image fade = UI.fadeImage!;
        UI.Fade();
        Assert.True(fade.GameObject.ActiveSelf);

        game.Host.RunFor(0.1f);
        Assert.InRange(fade.Color.a, 0.9f, 1f);

        game.Host.RunFor(0.15f);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.Equal(Color.Black.WithAlpha(0f), fade.Color);
    }

    [Fact]
    public void FadeInStaysCoveredUntilAFadeOut()
    {
        Image fade = UI.fadeImage!;
        UI.FadeIn(0.3f);
        game.Host.RunFor(2f);
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.Equal(1f, fade.Color.a);
        // Last among its siblings, the image is drawn over them.
        Assert.Equal(fade.Transform.Parent!.ChildCount - 1, fade.Transform.GetSiblingIndex());

        UI.FadeOut(0.3f);
        game.Host.RunFor(0.4f);
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFadeStartedDuringAnotherTurnsBackAtTheAlphaItFound()
    {
        Image fade = UI.fadeImage!;
        UI.FadeIn(0.1f);
        game.Host.RunFor(0.2f);
        // Halfway through a one-second fade from alpha 1, the alpha is near 0.5.
        UI.FadeOut(1f);
        game.Host.RunFor(0.5f);
        float found = fade.Color.a;
        Assert.InRange(found, 0.4f, 0.6f);

        UI.Fade();
        game.Host.RunFor(0.1f);
        Assert.InRange(fade.Color.a, 0.95f, 1f);
        game.Host.RunFor(0.08f);
        Assert.True(fade.GameObject.ActiveSelf);
        // With 0.5 found, the reading at 0.18 seconds must lie between 0.5 and 0.65; a steady fall
        // from 1 to zero would already be lower.
        Assert.InRange(fade.Color.a, found, found + 0.15f);

        game.Host.RunFor(0.05f);
        Assert.False(fade.GameObject.ActiveSelf);
        // The image hides on reaching the found alpha, and its colour is then cleared to zero.
        Assert.Equal(0f, fade.Color.a);
    }
}
