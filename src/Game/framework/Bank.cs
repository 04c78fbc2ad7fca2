using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Diagnostics;

namespace Brenvik;

/// <summary>
/// Keeps every team's amount and capacity of every resource kind as unsigned 64-bit numbers, changes them
/// under fixed shortage and overflow rules, and announces each change after it is stored. Its lists exist
/// only once the game manager has handed it a record through <see cref="Load"/>.
/// </summary>
public sealed class Bank : LoadedSingleton<Bank>, ISaveableSingleton<BankSave>
{
    private List<ulong[]>? resources;
    private List<ulong[]>? capacities;
    private List<Resource>? resourceIndeces;

    /// <summary>Raised after an amount changed, with the change applied (negative for a loss), the team and the kind.</summary>
    public Action<long, int, Resource>? onResourceChange;

    /// <summary>Raised after a capacity changed, with the change applied, the team and the kind.</summary>
    public Action<long, int, Resource>? onCapacityChange;

    private List<ulong[]> Rows => resources ?? throw NotLoaded();

    private List<ulong[]> CapacityRows => capacities ?? throw NotLoaded();

    private List<Resource> Columns => resourceIndeces ?? throw NotLoaded();

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }

    /// <summary>Takes the record's state over wholesale; raises nothing.</summary>
    public void Load(BankSave data)
    {
        resources = data.Resources;
        capacities = data.Capacities;
        resourceIndeces = data.ResourceIndices;
    }

    /// <summary>A new record of the current state; it shares nothing with the bank.</summary>
    public BankSave Save() => new(Rows, CapacityRows, Columns);

    public TeamResourcePack? GetTeamPack(int teamIndex)
    {
        if (!IsTeam(teamIndex))
        {
            Log.Error("Trying to access non exitant team pack with index: " + teamIndex);
            return null;
        }

        return new TeamResourcePack(Rows[teamIndex], CapacityRows[teamIndex], Columns);
    }

    /// <summary>Appends a team that starts with the game's default amounts and capacities.</summary>
    public void AddTeam() => InsertTeam(int.MaxValue);

    /// <summary>Inserts a default team at <paramref name="index"/>, or appends it when there is no team there.</summary>
    public void InsertTeam(int index)
    {
        BankDefault defaults = GameManager.Instance?.GameDefault.BankDefault
            ?? throw new InvalidOperationException("A team's defaults come from the game manager's default data, and there is no game manager.");
        (ulong[] amounts, ulong[] limits) = DefaultRows(defaults);
        if (IsTeam(index))
        {
            Rows.Insert(index, amounts);
            CapacityRows.Insert(index, limits);
        }
        else
        {
            Rows.Add(amounts);
            CapacityRows.Add(limits);
        }
    }

    /// <summary>Removes a team, which renumbers the teams after it.</summary>
    public void RemoveTeam(int teamIndex)
    {
        if (!IsTeam(teamIndex))
        {
            Log.Error("Trying to remove non exitant team data with index: " + teamIndex);
            return;
        }

        Rows.RemoveAt(teamIndex);
        CapacityRows.RemoveAt(teamIndex);
    }

    public ulong GetResource(Resource resource) => GetResource(0, resource);

    public ulong GetResource(int teamID, Resource resource) => GetResource(teamID, ColumnOf(resource));

    public ulong GetResource(int teamID, uint index) => Rows[teamID][index];

    public ulong GetCapacity(Resource resource) => GetCapacity(0, resource);

    public ulong GetCapacity(int teamID, Resource resource) => GetCapacity(teamID, ColumnOf(resource));

    public ulong GetCapacity(int teamID, uint index) => CapacityRows[teamID][index];

    public ulong Space(Resource resource) => Space(0, resource);

    public ulong Space(int teamID, Resource resource) => Space(teamID, ColumnOf(resource));

    /// <summary>Capacity less amount, modulo 2^64: an amount above its capacity leaves a huge space.</summary>
    public ulong Space(int teamID, uint index) => unchecked(GetCapacity(teamID, index) - GetResource(teamID, index));

    public bool IsAmount(ulong amount, Resource resource) => IsAmount(amount, 0, resource);

    public bool IsAmount(ulong amount, int teamID, Resource resource) => IsAmount(amount, teamID, ColumnOf(resource));

    public bool IsAmount(ulong amount, int teamID, uint index) => GetResource(teamID, index) >= amount;

    public bool IsCapacity(ulong amount, Resource resource) => IsCapacity(amount, 0, resource);

    public bool IsCapacity(ulong amount, int teamID, Resource resource) => IsCapacity(amount, teamID, ColumnOf(resource));

    public bool IsCapacity(ulong amount, int teamID, uint index) => Space(teamID, index) >= amount;

    public long ChangeResource(long amount, Resource resource, bool onNotEnoughTake, Action<ulong>? onResourceOverflow)
        => ChangeResource(amount, 0, resource, onNotEnoughTake, onResourceOverflow);

    /// <summary>
    /// Adds or takes an amount and returns the change applied. A take larger than the amount held takes
    /// nothing, or everything when <paramref name="onNotEnoughTake"/> is set; a gain larger than the space
    /// fills up to the capacity and hands the rest to <paramref name="onResourceOverflow"/>.
    /// </summary>
    public long ChangeResource(long amount, int teamID, Resource resource, bool onNotEnoughTake, Action<ulong>? onResourceOverflow)
    {
        uint c = ColumnOf(resource);
        ulong[] row = Rows[teamID];
        ulong held = row[c];
        if (amount < 0)
        {
            ulong need = Magnitude(amount);
            if (held >= need)
            {
                row[c] = held - need;
                onResourceChange?.Invoke(amount, teamID, resource);
                return amount;
            }

            if (!onNotEnoughTake)
            {
                return 0;
            }

            row[c] = 0;
            onResourceChange?.Invoke(Negate(held), teamID, resource);
            return Negate(held);
        }

        if (amount == 0)
        {
            return 0;
        }

        ulong space = Space(teamID, c);
        if (space >= (ulong)amount)
        {
            row[c] = unchecked(held + (ulong)amount);
            onResourceChange?.Invoke(amount, teamID, resource);
            return amount;
        }

        row[c] = CapacityRows[teamID][c];
        onResourceChange?.Invoke((long)space, teamID, resource);
        onResourceOverflow?.Invoke((ulong)amount - space);
        return (long)space;
    }

    public long ChangeCapacity(long amount, Resource resource, bool clearOnOverflow, Action<ulong>? onOverflowClear)
        => ChangeCapacity(amount, 0, resource, clearOnOverflow, onOverflowClear);

    /// <summary>
    /// Raises or lowers a capacity (never below 0) and returns the change applied. Lowering it clamps the
    /// amount only when <paramref name="clearOnOverflow"/> is set, and hands what was cleared to
    /// <paramref name="onOverflowClear"/>; raising it never touches the amount.
    /// </summary>
    public long ChangeCapacity(long amount, int teamID, Resource resource, bool clearOnOverflow, Action<ulong>? onOverflowClear)
    {
        uint c = ColumnOf(resource);
        ulong[] row = CapacityRows[teamID];
        ulong[] amounts = Rows[teamID];
        if (amount < 0)
        {
            ulong old = row[c];
            ulong drop = Math.Min(Magnitude(amount), old);
            row[c] = old - drop;
            if (drop != 0)
            {
                onCapacityChange?.Invoke(Negate(drop), teamID, resource);
            }

            if (clearOnOverflow)
            {
                ulong held = amounts[c];
                ulong cleared = held - Math.Min(held, row[c]);
                amounts[c] = held - cleared;
                if (cleared != 0)
                {
                    onOverflowClear?.Invoke(cleared);
                    onResourceChange?.Invoke(Negate(cleared), teamID, resource);
                }
            }

            return Negate(drop);
        }

        if (amount == 0)
        {
            return 0;
        }

        // No ceiling: the callers keep capacities within 64 bits.
        row[c] = unchecked(row[c] + (ulong)amount);
        onCapacityChange?.Invoke(amount, teamID, resource);
        return amount;
    }

    /// <summary>
    /// A new team's rows in the bank's own column order. A save from a build with other defaults may
    /// order or hold its columns differently; taking each column's default by kind keeps every row whole,
    /// and a kind the defaults lack starts at 0 of 0.
    /// </summary>
    private (ulong[] Amounts, ulong[] Capacities) DefaultRows(BankDefault defaults)
    {
        List<Resource> kinds = defaults.ResourceIndicies;
        ulong[] amounts = defaults.Resources;
        ulong[] limits = defaults.Capacities;
        if (kinds.SequenceEqual(Columns))
        {
            return (amounts, limits);
        }

        var rowAmounts = new ulong[Columns.Count];
        var rowLimits = new ulong[Columns.Count];
        for (int c = 0; c < Columns.Count; c++)
        {
            int d = kinds.IndexOf(Columns[c]);
            if (d >= 0)
            {
                rowAmounts[c] = amounts[d];
                rowLimits[c] = limits[d];
            }
        }

        return (rowAmounts, rowLimits);
    }

    private static InvalidOperationException NotLoaded() => new("The bank is used before the game manager loaded it.");

    /// <summary>|amount| as unsigned; exact for long.MinValue too.</summary>
    private static ulong Magnitude(long amount) => unchecked((ulong)-amount);

    private static long Negate(ulong magnitude) => unchecked(-(long)magnitude);

    private bool IsTeam(int teamIndex) => teamIndex >= 0 && teamIndex < Rows.Count;

    /// <summary>The first column of that kind; a kind the bank has no column for is an index error.</summary>
    private uint ColumnOf(Resource resource)
    {
        int column = Columns.IndexOf(resource);
        return column >= 0 ? (uint)column : throw new ArgumentOutOfRangeException(nameof(resource), resource, "The bank has no column for this resource.");
    }
}
