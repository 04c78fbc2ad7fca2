/*
 * Checks the HUD against a running game built by GameFixture: the level display, the limits of the
 * level bar and the restart button. The button test drives real input through the host, so the
 * press passes through hit testing and the game loop before the level restarts.
 */
using System.Numerics;
using Brenvik;
using Engine.Diagnostics;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.UI;

public sealed class HudTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on every access instead of stored, so it follows whichever instance is current.
    /// </summary>
    private static UIManager UI => UIManager.Instance!;

    [Fact]
    public void TheLevelLabelAndTheBarsBadgeShowTheOneBasedLevelNumber()
    {
        Assert.Equal("LEVEL 1", UI.levelText!.Content);
        Assert.Equal("1", UI.levelSlide!.txt!.Content);
        Assert.Equal(0, UI.levelSlide.Value);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, so 1.7 shows as 1 and -2 as 0, while 0.25 passes
    /// unchanged.
    /// </summary>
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
    public void TheRestartButtonShowsOnlyDuringPlayAndRestartsTheLevel()
    {
        GameManager gm = GameManager.Instance!;
        Assert.False(UI.restartButton!.ActiveSelf);

        gm.GameStart(GameStage.Loaded);
        Assert.True(UI.restartButton.ActiveSelf);

        Rect button = UI.restartButton.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(button.Min.X >= 0 && button.Max.Y <= 720, "the button is on screen: " + button + " canvas " + UI.GetComponent<RectTransform>()!.GetScreenRect());
        // Nothing else may cover the button's centre, or the press below would reach another
        // target.
        Assert.Same(UI.restartButton, EventSystem.Current!.TargetAt(button.Center));
        game.Host.Input.Press(button.Center);
        // The press is held for a frame before release so that the two are seen as separate steps.
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step(2);

        // A different GameManager instance is the proof of a restart; on failure the message
        // prints the log.
        Assert.True(gm != GameManager.Instance, string.Join("\n", Log.Entries.Select(e => e.Level + " " + e.Text)));
        Assert.Equal(GameStage.Loaded, GameManager.Instance!.GameStage);
        Assert.False(UIManager.Instance!.restartButton!.ActiveSelf);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
