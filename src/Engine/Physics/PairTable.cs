using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Jitter keeps the broad phase's candidate pairs in an open-addressing table of at least 16,384 slots and walks
/// every slot in every step's narrow phase, whatever few pairs it holds. The court's worlds hold a few dozen
/// bodies and at most a couple of hundred pairs, so most of a step's collision detection was that walk: about
/// 16 microseconds of the prediction world's 18, and of the game world's 26. A new world's table starts at
/// <see cref="Slots"/> instead; Jitter grows it itself, as it always does, once it is half full. The pairs, and so
/// every contact and every result, are the same; only the empty slots are gone.
/// </summary>
internal static class PairTable
{
    /// <summary>The table's starting size: a power of two, as Jitter's hashing needs.</summary>
    public const int Slots = 1024;

    private static readonly FieldInfo? TableField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? SlotsField = TableField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Gives a world just made, whose table is still empty, the smaller table; a Jitter without that table is left as it is.</summary>
    public static void Compact(World world)
    {
        if (SlotCount(world) > Slots)
        {
            Resize(world, Slots);
        }
    }

    /// <summary>
    /// Gives a world whose table is still empty a table of <paramref name="slots"/> slots, a power of two. A table
    /// of another size holds the same pairs in another order of its slots, as a table in another process does.
    /// </summary>
    public static void Resize(World world, int slots)
    {
        if (TableField?.GetValue(world.DynamicTree) is { } table && SlotsField?.GetValue(table) is Array old)
        {
            SlotsField.SetValue(table, Array.CreateInstance(old.GetType().GetElementType()!, slots));
        }
    }

    /// <summary>How many slots the world's narrow phase walks at each step.</summary>
    public static int SlotCount(World world)
        => TableField?.GetValue(world.DynamicTree) is { } table && SlotsField?.GetValue(table) is Array slots ? slots.Length : -1;
}
