using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Jitter's broad phase keeps the tree nodes it frees in a stack that starts without room, and frees its first
/// ones when a body is first moved by hand: in the prediction world, at the first prediction of a match. A new
/// world's stack gets room for <see cref="Nodes"/> at once. Only its capacity changes, never which node is used next.
/// </summary>
internal static class FreeNodeRoom
{
    public const int Nodes = 64;

    private static readonly FieldInfo? StackField = typeof(DynamicTree).GetField("freeNodes", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Gives a world just made room in its free-node stack; a Jitter without that stack is left as it is.</summary>
    public static void Make(World world)
    {
        if (StackField?.GetValue(world.DynamicTree) is Stack<int> free)
        {
            free.EnsureCapacity(Nodes);
        }
    }
}
