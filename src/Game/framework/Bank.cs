using Brenvik.Saving;

namespace Brenvik;

/// <summary>The per-team coin bank. Minimal until its task lands: it keeps the last loaded record.</summary>
public sealed class Bank : LoadedSingleton<Bank>, ISaveableSingleton<BankSave>
{
    private BankSave state = new();

    public void Load(BankSave data) => state = data;

    public BankSave Save() => state;

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }
}
