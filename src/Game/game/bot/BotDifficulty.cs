using Brenvik.AddOns;

namespace Tolmarin;

/// <summary>
/// How hard the bot plays on a level, a data asset: on the first level it misjudges where the player's ball
/// will meet it and is slow to see it coming; both faults shrink level by level until the bot plays at full
/// strength from <see cref="fullStrengthLevel"/> on. A settings offset (in levels) shifts the whole curve.
/// </summary>
public sealed class BotDifficulty : EditedScriptable
{
    /// <summary>Largest error, in metres along the court, of the point where the bot means to meet a ball on the first level.</summary>
    public float firstLevelAimError = 0.6f;

    /// <summary>Seconds the bot waits after the player's touch before it plays the ball, on the first level.</summary>
    public float firstLevelReaction = 0.3f;

    /// <summary>The level index (0 is the first level) from which the bot plays without faults.</summary>
    public float fullStrengthLevel = 9f;

    /// <summary>The player's choice of how hard the game is, as levels added to the level index; 0 plays the levels as they come.</summary>
    public DifficultySettings settings = new();

    /// <summary>0 on the first level (with no offset) rising evenly to 1 at <see cref="fullStrengthLevel"/> and beyond.</summary>
    public float Strength(float levelIndex)
    {
        float shifted = levelIndex + settings.levelOffset;
        return fullStrengthLevel <= 0f ? 1f : Math.Clamp(shifted / fullStrengthLevel, 0f, 1f);
    }

    public float AimError(float levelIndex) => firstLevelAimError * (1f - Strength(levelIndex));

    public float Reaction(float levelIndex) => firstLevelReaction * (1f - Strength(levelIndex));
}
