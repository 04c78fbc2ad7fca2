using Brenvik.AddOns;

namespace Brenvik;

/// <summary>Defaults for a first run: bank teams and balances, and the spawn tables.</summary>
public sealed class GameDefault : EditedScriptable
{
    public uint defaultTeamCount = 1;
    public BankDefault bankDefault = new();
    public SpawnerData spawnerData = new();

    public uint DefaultTeamCount => defaultTeamCount;

    public BankDefault BankDefault => bankDefault;

    public SpawnerData SpawnerData => spawnerData;

    /// <summary>A fresh bank save of the defaults on every read.</summary>
    public BankSave BankSave => bankDefault.GetBankSave(defaultTeamCount);

    public uint LevelIndex => 0;
}
