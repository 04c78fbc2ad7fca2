using Brenvik.AddOns;

namespace Brenvik;

/// <summary>A view of one team's bank rows: the bank's own arrays and column list, not copies.</summary>
public readonly struct TeamResourcePack
{
    public readonly ulong[] resources;
    public readonly ulong[] capacities;
    public readonly List<Resource> resourceIndicies;

    public TeamResourcePack(ulong[] resources, ulong[] capacities, List<Resource> resourceIndicies)
    {
        this.resources = resources;
        this.capacities = capacities;
        this.resourceIndicies = resourceIndicies;
    }
}
