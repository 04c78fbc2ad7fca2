using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>The destroyed-object test in a form the compiler's null analysis follows.</summary>
public static class EngineObjectAlive
{
    /// <summary>True for an object that exists and is not destroyed: what <c>obj != null</c> means for scene objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
