using Engine.Core;
using Engine.Loop;

namespace Brenvik;

/// <summary>
/// Gives a manager class a static accessor to its one instance, found lazily in the loaded scenes and
/// cached. A destroyed instance reads as empty, so the cache renews itself after a scene load.
/// Nothing creates a missing instance.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? instance;

    // The runtime the cache belongs to: a new game (a new runtime) never sees the old one's instance.
    private static EngineRuntime? owner;

    public static T? Instance
    {
        get
        {
            if (!ReferenceEquals(owner, EngineRuntime.Current))
            {
                instance = null;
                owner = EngineRuntime.Current;
            }

            if (instance == null)
            {
                T? found = FindObjectOfType<T>();
                if (found != null)
                {
                    instance = found;
                }
            }

            return instance == null ? null : instance;
        }
    }
}
