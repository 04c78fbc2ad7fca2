using Brenvik.Saving;
using Engine.Core;

namespace Brenvik;

/// <summary>The root of a level save: its saved objects, the ball kind, the skin and the bot's name.</summary>
[Serializable]
public sealed class GameSave
{
    private readonly SaveFile[] saveFiles;
    private readonly uint ballID;
    private readonly int[] skinID;
    private readonly string? botName;

    public GameSave(SaveFile[] saveFiles, uint ballID, Vector2Int skinID, string? botName)
    {
        this.saveFiles = saveFiles;
        this.ballID = ballID;
        this.skinID = [skinID.X, skinID.Y];
        this.botName = botName;
    }

    public SaveFile[] SaveFiles => saveFiles;

    public uint BallID => ballID;

    public Vector2Int SkinID => new(skinID[0], skinID[1]);

    public string? BotName => botName;

    /// <summary>The skin identifier as it is stored: element 0 is x, element 1 is y.</summary>
    internal int[] SkinData => skinID;
}
