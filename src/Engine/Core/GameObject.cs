/*
 * Ties a named object to its scene, its transform and its list of components. New components pass
 * through AttachComponent, which links them, registers them with the runtime and wakes them if the
 * object is already active in a live scene. Whether an object is active is worked out by walking
 * up its parents, not stored. The component searches share that walk and skip destroyed components
 * still in a list.
 */
namespace Engine.Core;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the active scene (or of the scene being built).</summary>
    public GameObject(string name = "GameObject")
        : this(name, SceneManager.SceneForNewObjects)
    {
    }

    /// <summary>Creates an object at the root of the given scene.</summary>
    public GameObject(string name, Scene scene)
    {
        Name = name;
        // The transform is linked and listed directly rather than through AttachComponent, so it
        // is neither registered with the runtime nor woken here. It is the first entry in the
        // list.
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        // Comes last, so the scene receives an object whose Transform and Scene are already set.
        scene.AddRoot(this);
    }

    public Transform Transform { get; }

    public string Name { get; set; }

    public override string ToString() => Name;

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and ray-cast layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; internal set; }

    /// <summary>
    /// This object's own flag only; an inactive ancestor does not change it.
    /// </summary>
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive object anywhere up the chain makes the result false. The cost grows
            // with depth, since nothing is cached.
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public ListView<Component> Components => new(components);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        // The effective state is read on both sides of the change because the flag alone does not
        // decide it. Under an inactive parent both reads give false, so no lifecycle change is
        // sent, and the new flag takes effect when the parent is activated.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && Scene.IsLive)
        {
            Lifecycle.ActivationChanged(this, isActive);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        // On an active object in a live scene the component is woken before this returns, so
        // values the caller then sets on it arrive after waking.
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor and must derive from Component, or
        // this throws.
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        // The owner must be set first, because a component's GameObject property throws until then
        // and waking may run code that uses it.
        component.Attach(this);
        components.Add(component);
        Loop.EngineRuntime.Current.Register(component);
        if (Scene.IsLive && ActiveInHierarchy)
        {
            Lifecycle.Wake(component);
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Components are tested in the order they were added, so the earliest match wins. T may be
        // an interface as well as a component class.
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The null-forgiving mark hides that the out value is null when the result is false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Matches are appended without clearing the list, so a caller that reuses one must empty
        // it first.
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first matching component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // The full upward check is made once, here. The recursion below then needs only each
        // object's own flag, since everything above it is known to be active.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject obj, bool includeInactive)
        where T : class
    {
        // An inactive child ends the search of its whole branch, including descendants whose own
        // flag is on.
        if (!includeInactive && !obj.activeSelf)
        {
            return null;
        }

        foreach (Component c in obj.components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        // Children are searched after the object's own components, and each branch is finished
        // before the next sibling starts.
        foreach (Transform child in obj.Transform.children)
        {
            T? found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every matching component on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // When the starting object is inactive the list is left untouched, not cleared.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectInChildren(this, results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    private static void CollectInChildren<T>(GameObject obj, List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !obj.activeSelf)
        {
            return;
        }

        // Same visiting order as FindInChildren, but it carries on after a match, so a parent's
        // components come before its children's.
        foreach (Component c in obj.components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (Transform child in obj.Transform.children)
        {
            CollectInChildren(child.GameObject, results, includeInactive);
        }
    }

    /// <summary>The first matching component on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject obj = t.GameObject;
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                // The walk goes on past an inactive object because its parent may still be active:
                // from a switched-off child, an active parent's components are still found.
                continue;
            }

            foreach (Component c in obj.components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    return match;
                }
            }
        }

        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject obj = t.GameObject;
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }

            // Adds this object's matches before its parent's, again without clearing the list.
            foreach (Component c in obj.components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    results.Add(match);
                }
            }
        }
    }
}
