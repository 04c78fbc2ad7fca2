using Brenvik.AddOns;

namespace Brenvik;

/// <summary>
/// The bank's state as three flat arrays. Amounts and capacities are team-major: team t, column c is at
/// t × C + c, where C is the number of columns.
/// </summary>
[Serializable]
public sealed class BankSave
{
    private readonly ulong[] resources;
    private readonly ulong[] capacities;
    private readonly uint[] resourceIndices;

    /// <summary>Flattens one amount row and one capacity row per team; the capacity list needs at least as many rows.</summary>
    public BankSave(List<ulong[]> resources, List<ulong[]> capacities, List<Resource> resourceIndices)
    {
        int columns = resourceIndices.Count;
        int teams = resources.Count;
        this.resources = new ulong[teams * columns];
        this.capacities = new ulong[teams * columns];
        this.resourceIndices = new uint[columns];
        for (int c = 0; c < columns; c++)
        {
            // Outside the team loop, so a bank without teams still keeps its column order.
            this.resourceIndices[c] = (uint)resourceIndices[c];
            for (int t = 0; t < teams; t++)
            {
                this.resources[(t * columns) + c] = resources[t][c];
                this.capacities[(t * columns) + c] = capacities[t][c];
            }
        }
    }

    /// <summary>A copy that shares its source's three arrays.</summary>
    public BankSave(BankSave other)
        : this(other.resources, other.capacities, other.resourceIndices)
    {
    }

    internal BankSave(ulong[] resources, ulong[] capacities, uint[] resourceIndices)
    {
        this.resources = resources;
        this.capacities = capacities;
        this.resourceIndices = resourceIndices;
    }

    /// <summary>A new list of new amount rows, one per team.</summary>
    public List<ulong[]> Resources => Expand(resources);

    /// <summary>A new list of new capacity rows, one per team.</summary>
    public List<ulong[]> Capacities => Expand(capacities);

    public List<Resource> ResourceIndices => resourceIndices.Select(r => (Resource)r).ToList();

    internal ulong[] FlatResources => resources;

    internal ulong[] FlatCapacities => capacities;

    internal uint[] FlatResourceIndices => resourceIndices;

    private List<ulong[]> Expand(ulong[] flat)
    {
        int columns = resourceIndices.Length;
        var rows = new List<ulong[]>();
        if (columns == 0)
        {
            return rows;
        }

        for (int i = 0; i < flat.Length / columns; i++)
        {
            rows.Add(flat.AsSpan(i * columns, columns).ToArray());
        }

        return rows;
    }
}
