namespace Brenvik;

/// <summary>The bank's state as flat arrays. Minimal until its task lands.</summary>
public sealed class BankSave
{
    public ulong[] resources = [];
    public ulong[] capacities = [];
    public uint[] resourceIndices = [];
}
