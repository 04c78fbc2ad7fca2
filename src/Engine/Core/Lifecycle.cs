/*
 * Carries components through creation, enabling, disabling and destruction. WakeHierarchy and
 * SleepHierarchy walk an object and its active children and hand each component to Wake or
 * Disable, while DestroyImmediate tears down one component or a whole object tree. The flags
 * awoken, enableCalled, IsDestroyPending and IsDestroyed on the component record how far it has
 * come, so repeated calls do not repeat a callback. Each callback goes through Invoke, so one that
 * throws does not stop the rest of the walk.
 */
using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Core;

/// <summary>
/// Creation, enable, disable and destruction of components. A callback that throws is logged and the
/// loop goes on, as a shipped game must; tests read the log.
/// </summary>
internal static class Lifecycle
{
    public static void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// The state travels as an argument, so callers can pass a static lambda and need no closure.
    /// </summary>
    public static void Invoke<TState>(Component c, Action<Component, TState> callback, TState state)
    {
        try
        {
            callback(c, state);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Creation (once), then enable if the component is enabled.</summary>
    public static void Wake(Component c)
    {
        if (c.IsDestroyed || c.IsDestroyPending)
        {
            return;
        }

        if (!c.awoken)
        {
            // Set before the callback, so a callback that leads back into Wake, or throws, does
            // not get a second creation call.
            c.awoken = true;
            Invoke(c, static c => c.InvokeAwake());
        }

        // Read after the creation callback, which may itself have disabled or destroyed the
        // component or deactivated its object.
        if (c.Enabled && !c.enableCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    public static void Enable(Component c)
    {
        // Set first, so a Disable made from inside the enable callback still runs its matching
        // disable callback.
        c.enableCalled = true;
        Invoke(c, static c => c.InvokeOnEnable());
        if (!c.started)
        {
            EngineRuntime.Current.QueueStart(c);
        }
    }

    public static void Disable(Component c)
    {
        // Disable callbacks pair with enables: a component that was never enabled, or is already
        // disabled, gets none.
        if (!c.enableCalled)
        {
            return;
        }

        c.enableCalled = false;
        Invoke(c, static c => c.InvokeOnDisable());
    }

    /// <summary>Creation callbacks for an object and its active descendants, in hierarchy order.</summary>
    public static void WakeHierarchy(GameObject obj)
    {
        // Objects in template storage or in a scene still being built are left asleep.
        if (!obj.ActiveInHierarchy || !obj.Scene.IsLive)
        {
            return;
        }

        // Index loops: a creation callback may add components or children.
        for (int i = 0; i < obj.components.Count; i++)
        {
            Wake(obj.components[i]);
        }

        for (int i = 0; i < obj.Transform.children.Count; i++)
        {
            GameObject child = obj.Transform.children[i].GameObject;
            if (child.ActiveSelf)
            {
                WakeHierarchy(child);
            }
        }
    }

    public static void ActivationChanged(GameObject obj, bool active)
    {
        if (active)
        {
            WakeHierarchy(obj);
        }
        else
        {
            SleepHierarchy(obj);
        }
    }

    private static void SleepHierarchy(GameObject obj)
    {
        for (int i = 0; i < obj.components.Count; i++)
        {
            Component c = obj.components[i];
            // Coroutines stop even on a component that is not enabled, where Disable does nothing.
            c.StopAllCoroutines();
            Disable(c);
        }

        for (int i = 0; i < obj.Transform.children.Count; i++)
        {
            GameObject child = obj.Transform.children[i].GameObject;
            if (child.ActiveSelf)
            {
                SleepHierarchy(child);
            }
        }
    }

    /// <summary>Destroys at once: disable, destruction callback, detach, then the object reads as empty.</summary>
    public static void DestroyImmediate(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyObject(go, detach: true);
                break;
            // A Transform is also a Component, so this case must precede the general one;
            // destroying it destroys its whole object.
            case Transform t:
                DestroyObject(t.GameObject, detach: true);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.components.Remove(c);
                break;
        }
    }

    private static void DestroyObject(GameObject go, bool detach)
    {
        go.IsDestroyPending = true;
        bool live = go.Scene.IsLive;
        // Children die before the object's own components, both last to first: children A, B and
        // components X, Y go B, A, Y, X. Only the top object detaches.
        for (int i = go.Transform.children.Count - 1; i >= 0; i--)
        {
            DestroyObject(go.Transform.children[i].GameObject, detach: false);
        }

        for (int i = go.components.Count - 1; i >= 0; i--)
        {
            Component c = go.components[i];
            if (live)
            {
                DestroyComponent(c);
            }
            else
            {
                MarkDestroyed(c);
            }
        }

        if (detach)
        {
            go.Transform.DetachFromParentForDestroy();
        }

        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // Marked pending first, so Wake ignores the component during its last callbacks;
        // IsDestroyed turns true only after them.
        c.IsDestroyPending = true;
        c.StopAllCoroutines();
        Disable(c);
        if (c.awoken)
        {
            Invoke(c, static c => c.InvokeOnDestroy());
        }

        MarkDestroyed(c);
    }

    // The loop drops destroyed components from its list at the end of a frame in which one died.
    private static void MarkDestroyed(Component c)
    {
        c.IsDestroyed = true;
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.ComponentDied();
        }
    }
}
