namespace Tolmarin.Tests.Bot;

public sealed class BotDifficultyTests
{
    [Theory]
    [InlineData(0f, 0f, 0.6f, 0.3f)]
    [InlineData(3f, 0f, 0.4f, 0.2f)]
    [InlineData(9f, 0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 0f)]
    [InlineData(0f, 3f, 0.4f, 0.2f)]
    [InlineData(3f, -6f, 0.6f, 0.3f)]
    [InlineData(0f, 9f, 0f, 0f)]
    public void TheFaultsShrinkEvenlyFromTheFirstLevelToNoneAtTheTenthAndTheSettingShiftsTheLevel(float level, float offset, float aim, float reaction)
    {
        var difficulty = new BotDifficulty { firstLevelAimError = 0.6f, firstLevelReaction = 0.3f, fullStrengthLevel = 9f };
        difficulty.settings.levelOffset = offset;

        Assert.Equal(aim, difficulty.AimError(level), 4);
        Assert.Equal(reaction, difficulty.Reaction(level), 4);
        Assert.InRange(difficulty.Strength(level), 0f, 1f);
    }
}
