namespace Brenvik;

/// <summary>Default balances and capacities. Minimal until its task lands.</summary>
public sealed class BankDefault
{
    public BankSave GetBankSave(uint teamCount) => new();
}
