namespace Brenvik.Saving;

/// <summary>A class as the stream describes it: its full name and its members in declaration order.</summary>
internal sealed class NrbfClassLayout
{
    public NrbfClassLayout(string name, params NrbfMember[] members)
    {
        Name = name;
        Members = members;
    }

    public string Name { get; }

    public IReadOnlyList<NrbfMember> Members { get; }
}
