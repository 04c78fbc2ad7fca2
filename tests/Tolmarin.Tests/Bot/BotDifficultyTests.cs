using System.Numerics;

namespace Tolmarin.Tests.Bot;

public sealed class BotDifficultyTests
{
    /// <summary>
    /// A first level of 0.6 m aim error, 0.3 s reaction, half the drive and returns 4 m deep peaking at 4.5 m, against
    /// a full strength that sends the ball 6 m deep over a 3.5 m peak, and a ball met 1 m above the head against 2.5 m
    /// at full strength: a third of the way at the fourth level.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.6f, 0.3f, 0.5f, 4f, 4.5f, 1f)]
    [InlineData(3f, 0f, 0.4f, 0.2f, 0.6667f, 4.6667f, 4.1667f, 1.5f)]
    [InlineData(9f, 0f, 0f, 0f, 1f, 6f, 3.5f, 2.5f)]
    [InlineData(30f, 0f, 0f, 0f, 1f, 6f, 3.5f, 2.5f)]
    [InlineData(0f, 3f, 0.4f, 0.2f, 0.6667f, 4.6667f, 4.1667f, 1.5f)]
    [InlineData(3f, -6f, 0.6f, 0.3f, 0.5f, 4f, 4.5f, 1f)]
    [InlineData(0f, 9f, 0f, 0f, 1f, 6f, 3.5f, 2.5f)]
    public void TheFaultsAndTheSoftReturnsShrinkEvenlyFromTheFirstLevelToNoneAtTheTenthAndTheSettingShiftsTheLevel(
        float level, float offset, float aim, float reaction, float drive, float depth, float apex, float meeting)
    {
        var difficulty = new BotDifficulty
        {
            firstLevelAimError = 0.6f,
            firstLevelReaction = 0.3f,
            firstLevelDrive = 0.5f,
            firstLevelReturn = new Vector2(4f, 4.5f),
            firstLevelMeetingHeight = 1f,
            fullStrengthLevel = 9f,
        };
        difficulty.settings.levelOffset = offset;

        Assert.Equal(aim, difficulty.AimError(level), 4);
        Assert.Equal(reaction, difficulty.Reaction(level), 4);
        Assert.Equal(drive, difficulty.Drive(level), 3);
        Vector2 sent = difficulty.Return(level, new Vector2(6f, 3.5f));
        Assert.Equal(depth, sent.X, 3);
        Assert.Equal(apex, sent.Y, 3);
        Assert.Equal(meeting, difficulty.MeetingHeight(level, 2.5f), 3);
        Assert.InRange(difficulty.Strength(level), 0f, 1f);
    }

    /// <summary>The player's headers are turned by the whole first-level share on the first level and not at all from full strength on, whatever shifts the level there.</summary>
    [Theory]
    [InlineData(0f, 0f, 0.7f)]
    [InlineData(9f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 9f, 0f)]
    [InlineData(9f, -9f, 0.7f)]
    public void TheHeaderHelpIsWholeOnTheFirstLevelAndGoneAtFullStrength(float level, float offset, float share)
    {
        var difficulty = new BotDifficulty { firstLevelHeaderAssist = 0.7f, fullStrengthLevel = 9f };
        difficulty.settings.levelOffset = offset;

        Assert.Equal(share, difficulty.HeaderAssist(level), 4);
    }
}
