namespace Tolmarin;

/// <summary>
/// The player's shift of the bot's difficulty: levels added to the level index before the bot's faults are
/// worked out (negative plays easier, positive harder). The bot reads it at every ball, so a change counts at once.
/// </summary>
public sealed class DifficultySettings
{
    public float levelOffset;
}
