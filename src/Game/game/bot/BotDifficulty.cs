using System.Numerics;
using Brenvik.AddOns;

namespace Tolmarin;

/// <summary>
/// How hard the bot plays on a level, a data asset: on the first level it misjudges where the player's ball
/// will meet it, is slow to see it coming and to get there, and sends the ball back short and high where the
/// player can get under it, and the player's headers are helped toward the net; from the second level on it
/// plays much nearer its full strength, and all of it shrinks level by level until the bot plays at full
/// strength from <see cref="fullStrengthLevel"/> on. A settings offset (in levels) shifts the whole curve.
/// </summary>
public sealed class BotDifficulty : EditedScriptable
{
    /// <summary>Largest error, in metres along the court, of the point where the bot means to meet a ball on the first level.</summary>
    public float firstLevelAimError = 0.6f;

    /// <summary>Seconds the bot waits after the player's touch before it plays the ball, on the first level.</summary>
    public float firstLevelReaction = 0.3f;

    /// <summary>
    /// Where the bot sends the ball back on the first level: metres behind the net on the player's half (x) and
    /// the flight's peak height (y); a short high ball the player can get under, growing toward the bot's own
    /// aim as the levels pass.
    /// </summary>
    public Vector2 firstLevelReturn = new(4f, 4.5f);

    /// <summary>The share of its handles' full drive the bot moves with on the first level: slower to reach a ball and to swing.</summary>
    public float firstLevelDrive = 0.5f;

    /// <summary>
    /// How far above its head, in metres, the bot means to meet the player's ball on the first level; higher up
    /// at full strength, where it meets a deep fast ball sooner, before it falls past its head.
    /// </summary>
    public float firstLevelMeetingHeight = 1f;

    /// <summary>
    /// The share of the angle by which the player's header is turned toward a lob over the net on the first level
    /// (<see cref="Tolmarin.HeaderAssist"/>): a first-timer's header that would fall short or go up goes over.
    /// </summary>
    public float firstLevelHeaderAssist = 0.58f;

    /// <summary>The level index (0 is the first level) from which the bot plays without faults.</summary>
    public float fullStrengthLevel = 9f;

    /// <summary>The player's choice of how hard the game is, as levels added to the level index; 0 plays the levels as they come.</summary>
    public DifficultySettings settings = new();

    /// <summary>
    /// How far toward full strength the bot plays on the second level (level index 1). The first level stands
    /// apart as the one a beginner can win; a player who wins it meets a bot that returns far more of its balls
    /// at once, and from there the faults shrink evenly to none at <see cref="fullStrengthLevel"/>.
    /// </summary>
    public float secondLevelStrength = 0.44f;

    /// <summary>
    /// 0 on the first level (with no offset), <see cref="secondLevelStrength"/> on the second, rising evenly from
    /// there to 1 at <see cref="fullStrengthLevel"/> and beyond.
    /// </summary>
    public float Strength(float levelIndex)
    {
        float shifted = levelIndex + settings.levelOffset;
        if (shifted >= fullStrengthLevel)
        {
            return 1f;
        }

        if (shifted <= 1f)
        {
            return Math.Clamp(shifted, 0f, 1f) * secondLevelStrength;
        }

        return float.Lerp(secondLevelStrength, 1f, (shifted - 1f) / (fullStrengthLevel - 1f));
    }

    public float AimError(float levelIndex) => firstLevelAimError * (1f - Strength(levelIndex));

    public float Reaction(float levelIndex) => firstLevelReaction * (1f - Strength(levelIndex));

    /// <summary>The share of the handles' full drive on the level: from <see cref="firstLevelDrive"/> to all of it.</summary>
    public float Drive(float levelIndex) => float.Lerp(firstLevelDrive, 1f, Strength(levelIndex));

    /// <summary>Where the bot sends the ball on the level: from <see cref="firstLevelReturn"/> to <paramref name="fullStrength"/>.</summary>
    public Vector2 Return(float levelIndex, Vector2 fullStrength) => Vector2.Lerp(firstLevelReturn, fullStrength, Strength(levelIndex));

    /// <summary>How far the player's header is turned toward the net on the level: from <see cref="firstLevelHeaderAssist"/> to none.</summary>
    public float HeaderAssist(float levelIndex) => firstLevelHeaderAssist * (1f - Strength(levelIndex));

    /// <summary>How far above its head the bot meets the ball on the level: from <see cref="firstLevelMeetingHeight"/> to <paramref name="fullStrength"/>.</summary>
    public float MeetingHeight(float levelIndex, float fullStrength) => float.Lerp(firstLevelMeetingHeight, fullStrength, Strength(levelIndex));
}
