/*
 * Finds which frame callbacks a component type overrides and caches the answer, so reflection is
 * not repeated for each new component. Concurrent first requests may both run Read, which is
 * harmless because they compute the same flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>The callbacks each component type overrides, read once per type by reflection.</summary>
internal static class FrameCallbacksOf
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> ByType = new();

    public static FrameCallbacks Type(Type type) => ByType.GetOrAdd(type, static t => Read(t));

    private static FrameCallbacks Read(Type type)
    {
        FrameCallbacks found = FrameCallbacks.None;
        if (Overrides(type, "Update"))
        {
            found |= FrameCallbacks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            found |= FrameCallbacks.LateUpdate;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            found |= FrameCallbacks.FixedUpdate;
        }

        return found;
    }

    private static bool Overrides(Type type, string name)
    {
        // Empty parameter types select the parameterless overload. System.Type is spelled out
        // because the method named Type hides it here.
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, System.Type.EmptyTypes);
        // The base definition must be Component's own virtual, which rules out an unrelated method
        // of the same name; the declaring type must differ, which rules out the inherited empty
        // body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
