using Brenvik.AddOns;

namespace Brenvik;

/// <summary>The bank's starting columns: entry i gives column i its kind, amount and capacity.</summary>
public sealed class BankDefault : EditedScriptable
{
    public BStruct[] defaultData = [];

    /// <summary>A new array of the entries' starting amounts.</summary>
    public ulong[] Resources => defaultData.Select(d => d.ResourceAmount).ToArray();

    /// <summary>A new array of the entries' capacities.</summary>
    public ulong[] Capacities => defaultData.Select(d => d.resourceCapacity).ToArray();

    /// <summary>A new list of the entries' resource kinds, in column order.</summary>
    public List<Resource> ResourceIndicies => defaultData.Select(d => d.resource).ToList();

    /// <summary>A record of <paramref name="defaultTeamCount"/> teams that all start with these defaults.</summary>
    public BankSave GetBankSave(uint defaultTeamCount)
    {
        var resources = new List<ulong[]>();
        var capacities = new List<ulong[]>();
        for (uint t = 0; t < defaultTeamCount; t++)
        {
            resources.Add(Resources);
            capacities.Add(Capacities);
        }

        return new BankSave(resources, capacities, ResourceIndicies);
    }

    /// <summary>One column's defaults. Set the capacity first: the amount is clamped to it when set.</summary>
    public struct BStruct
    {
        private ulong resoureAmount;
        public ulong resourceCapacity;
        public Resource resource;

        public ulong ResourceAmount
        {
            readonly get => resoureAmount;
            set => resoureAmount = Math.Min(value, resourceCapacity);
        }
    }
}
