using System.Numerics;

namespace Tolmarin.Tests.Bot;

public sealed class BotDifficultyTests
{
    /// <summary>
    /// A first level of 0.6 m aim error, 0.3 s reaction, half the drive and returns 4 m deep peaking at 4.5 m, against
    /// a full strength that sends the ball 6 m deep over a 3.5 m peak, and a ball met 1 m above the head against 2.5 m
    /// at full strength. The second level plays 0.4 of the way to full strength, and the rest of the way is spread
    /// evenly over the eight levels to the tenth: 0.55 of the way at the fourth level, 0.7 at the sixth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.6f, 0.3f, 0.5f, 4f, 4.5f, 1f)]
    [InlineData(1f, 0f, 0.36f, 0.18f, 0.7f, 4.8f, 4.1f, 1.6f)]
    [InlineData(3f, 0f, 0.27f, 0.135f, 0.775f, 5.1f, 3.95f, 1.825f)]
    [InlineData(9f, 0f, 0f, 0f, 1f, 6f, 3.5f, 2.5f)]
    [InlineData(30f, 0f, 0f, 0f, 1f, 6f, 3.5f, 2.5f)]
    [InlineData(0f, 1f, 0.36f, 0.18f, 0.7f, 4.8f, 4.1f, 1.6f)]
    [InlineData(2f, 3f, 0.18f, 0.09f, 0.85f, 5.4f, 3.8f, 2.05f)]
    [InlineData(3f, -6f, 0.6f, 0.3f, 0.5f, 4f, 4.5f, 1f)]
    [InlineData(0f, 9f, 0f, 0f, 1f, 6f, 3.5f, 2.5f)]
    public void TheFaultsAndTheSoftReturnsDropOnTheSecondLevelAndShrinkEvenlyToNoneAtTheTenthAndTheSettingShiftsTheLevel(
        float level, float offset, float aim, float reaction, float drive, float depth, float apex, float meeting)
    {
        var difficulty = new BotDifficulty
        {
            firstLevelAimError = 0.6f,
            firstLevelReaction = 0.3f,
            firstLevelDrive = 0.5f,
            firstLevelReturn = new Vector2(4f, 4.5f),
            firstLevelMeetingHeight = 1f,
            secondLevelStrength = 0.4f,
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

    /// <summary>
    /// Whatever the second level's share and wherever full strength begins (even before the second level), the bot
    /// starts at none on the first level, never gets weaker as the levels rise and plays at full strength from its
    /// level on.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 9f)]
    [InlineData(0f, 9f)]
    [InlineData(1f, 9f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.4f, 0.5f)]
    public void TheStrengthStartsAtNoneNeverFallsAndIsWholeFromFullStrengthOn(float second, float full)
    {
        var difficulty = new BotDifficulty { secondLevelStrength = second, fullStrengthLevel = full };

        Assert.Equal(0f, difficulty.Strength(0f));
        float before = 0f;
        for (float level = 0f; level <= 12f; level += 0.25f)
        {
            float strength = difficulty.Strength(level);
            Assert.True(strength >= before, $"strength falls from {before} to {strength} at level {level}");
            Assert.Equal(level >= full ? 1f : strength, strength);
            before = strength;
        }
    }
}
