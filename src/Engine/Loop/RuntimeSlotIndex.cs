namespace Engine.Loop;

/// <summary>Hands every slot its place in a runtime's table of per-game state.</summary>
internal static class RuntimeSlotIndex
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
