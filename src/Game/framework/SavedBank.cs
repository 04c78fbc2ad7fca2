using Brenvik.AddOns;
using Engine.Diagnostics;

namespace Brenvik;

/// <summary>
/// A bank read from the game-wide save, made one the game can use: the coin counter and the match rewards
/// need team 0 and a coin column, and an amount above its capacity would leave a space that wraps.
/// </summary>
internal static class SavedBank
{
    public static BankSave Usable(BankSave saved, BankSave defaultPurse, string path)
    {
        List<ulong[]> amounts = saved.Resources;
        List<ulong[]> capacities = saved.Capacities;
        List<Resource> columns = saved.ResourceIndices;
        string? unusable = amounts.Count == 0 ? "no teams" : !columns.Contains(Resource.Coin) ? "no coin column" : null;
        if (unusable is not null)
        {
            Log.Error($"The bank in \"{path}\" has {unusable}; the game starts from the default purse and keeps the rest of the save.");
            return defaultPurse;
        }

        bool clamped = false;
        for (int t = 0; t < amounts.Count; t++)
        {
            for (int c = 0; c < columns.Count; c++)
            {
                if (amounts[t][c] > capacities[t][c])
                {
                    amounts[t][c] = capacities[t][c];
                    clamped = true;
                }
            }
        }

        if (!clamped)
        {
            return saved;
        }

        Log.Warning($"The bank in \"{path}\" holds more than its capacity; those amounts are cut to the capacity.");
        return new BankSave(amounts, capacities, columns);
    }
}
