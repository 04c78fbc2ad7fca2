using Engine.Core;
using Engine.Loop;

namespace Brenvik;

/// <summary>
/// Gives a manager class a static accessor to its one instance, found lazily in the loaded scenes and
/// cached by the running game. A destroyed instance reads as empty, so the cache renews itself after a
/// scene load. Nothing creates a missing instance.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    public static T? Instance
    {
        get
        {
            InstanceCache cache = EngineRuntime.Current.State<InstanceCache>();
            if (cache.Instance == null)
            {
                T? found = FindObjectOfType<T>();
                if (found != null)
                {
                    cache.Instance = found;
                }
            }

            return cache.Instance == null ? null : cache.Instance;
        }
    }

    private sealed class InstanceCache
    {
        public T? Instance { get; set; }
    }
}
