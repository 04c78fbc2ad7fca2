/*
 * Checks what points pay in coins and how they fill the level bar. Each test starts a match and
 * reports landings straight to the score counter through OnTouch, true for a player's point and
 * false for a bot's, so no ball has to come down. A few frames run before results are read, and
 * coins are compared with the balance taken just before the first point.
 */
using Brenvik;
using Brenvik.AddOns;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Court;

public sealed class MatchRewardsTests
{
    private static ulong Coins => Bank.Instance!.GetResource(Resource.Coin);

    private static float LevelBar => UIManager.Instance!.levelSlide!.Value;

    [Fact]
    public void PointsFillTheLevelBarAndAWinPaysCoins()
    {
        using var game = new GameFixture(pastTutorial: true);
        game.Host.Step(2);
        GameManager.Instance!.GameStart(GameStage.Loaded);
        game.Host.Step(2);
        ulong before = Coins;
        Assert.Equal(0f, LevelBar);

        ScoreCounter.Instance!.OnTouch(true);
        game.Host.Step(2);
        Assert.Equal(before + 5, Coins);
        Assert.Equal(1f / 3f, LevelBar, 3);

        // The bot's point pays nothing; the player's last two end the match as a win.
        ScoreCounter.Instance.OnTouch(false);
        ScoreCounter.Instance.OnTouch(true);
        ScoreCounter.Instance.OnTouch(true);
        game.Host.Step(2);
        Assert.Equal(GameStage.GameEnded, GameManager.Instance.GameStage);
        // Three player points at 5 coins make 15, and the win adds 25.
        Assert.Equal(before + 15 + 25, Coins);
        Assert.Equal(1f, LevelBar, 3);
    }

    [Fact]
    public void TheTutorialPaysNothing()
    {
        using var game = new GameFixture();
        Assert.True(Tutorial.IsTutorial);
        game.Host.Step(2);
        GameManager.Instance!.GameStart(GameStage.Loaded);
        game.Host.Step(2);
        ulong before = Coins;

        // In the tutorial this one point is enough to end the match.
        ScoreCounter.Instance!.OnTouch(true);
        game.Host.Step(2);

        Assert.Equal(GameStage.GameEnded, GameManager.Instance.GameStage);
        Assert.Equal(before, Coins);
    }
}
