namespace Brenvik;

/// <summary>The root of the game-wide save: the bank and the level the next start loads.</summary>
[Serializable]
public sealed class GameStaticSave
{
    private readonly BankSave bankSave;
    private uint levelIndex;

    public GameStaticSave(BankSave bankSave, uint levelIndex)
    {
        this.bankSave = bankSave;
        this.levelIndex = levelIndex;
    }

    public BankSave BankSave => bankSave;

    public uint LevelIndex
    {
        get => levelIndex;
        set => levelIndex = value;
    }
}
