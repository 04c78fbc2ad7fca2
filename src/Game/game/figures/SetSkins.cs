using System.Reflection;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// An authoring tool for skinned figures: copies the physics set-up of a reference ragdoll onto a copy
/// whose bones have the same names. Values are copied as they are: a reference (the body a joint hangs
/// from) still points into the reference figure and must be re-pointed by hand. Nothing in the running
/// game calls it; content code that builds a new figure from an old one does.
/// </summary>
public sealed class SetSkins : Component
{
    public Transform? rootRef;
    public Transform? rootCopy;

    /// <summary>Every body of the reference, by its object's name, onto the first same-named object of the copy.</summary>
    public void CopyAll()
    {
        foreach (Rigidbody body in rootRef!.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            Component[] sources = body.GameObject.Components.Where(static c => c is not Engine.Core.Transform).ToArray();
            Transform? match = FindByName(rootCopy!, body.GameObject.Name);
            if (!match.IsAlive())
            {
                continue;
            }

            if (match.GameObject.Components.Count > 1)
            {
                foreach (Component c in match.GameObject.Components.Where(static c => c is not Engine.Core.Transform).ToArray())
                {
                    DestroyImmediate(c);
                }
            }

            foreach (Component source in sources)
            {
                CopyComponent(source, match.GameObject);
            }
        }
    }

    private static Transform? FindByName(Transform root, string name) => root.GameObject.Name == name ? root : root.FindDeep(name);

    /// <summary>The component of the source's exact class on the destination (added if missing), given the source's public state.</summary>
    private static Component CopyComponent(Component source, GameObject destination)
    {
        Type type = source.GetType();
        Component target = destination.Components.FirstOrDefault(c => c.GetType() == type) ?? destination.AddComponent(type);
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            field.SetValue(target, field.GetValue(source));
        }

        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0 && !string.Equals(property.Name, "name", StringComparison.OrdinalIgnoreCase))
            {
                property.SetValue(target, property.GetValue(source));
            }
        }

        return target;
    }
}
