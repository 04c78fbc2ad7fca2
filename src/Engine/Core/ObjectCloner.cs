using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies a template hierarchy. Fields that point at objects inside the copied hierarchy are re-pointed
/// to the copies; every other reference keeps its target (data assets are shared on purpose). Arrays and
/// lists are copied so that a copy never edits its template's collections.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation, out Dictionary<EngineObject, EngineObject> map, Scene? intoScene = null, Func<Component, bool>? keep = null)
    {
        if (!template)
        {
            throw new ArgumentNullException(nameof(template), "The object to copy is empty or destroyed.");
        }

        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy = CopyTree(template, map, keep);
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            if (pair.Value is Component c and not Transform)
            {
                Remap(c, map);
            }
        }

        copy.Name = template.Name + "(Clone)";
        Scene target = parent is not null ? parent.GameObject.Scene : intoScene ?? SceneManager.SceneForNewObjects;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            SceneManager.MoveGameObjectToScene(copy, target);
        }

        if (position.HasValue)
        {
            copy.Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.Transform.Rotation = rotation.Value;
        }

        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            if (pair.Value is Component c)
            {
                Lifecycle.Invoke(c, static (c, original) => c.InvokeOnCopied(original), (Component)pair.Key);
            }
        }

        if (target.IsLive)
        {
            Lifecycle.WakeHierarchy(copy);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, Func<Component, bool>? keep)
    {
        var copy = new GameObject(source.Name, SceneManager.Templates)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (Component c in source.components)
        {
            if (c is Transform || c.IsDestroyed || (keep is not null && !keep(c)))
            {
                continue;
            }

            Component cc = c.CopyFields();
            cc.ResetEngineState();
            copy.AttachComponent(cc);
            map[c] = cc;
        }

        foreach (Transform child in source.Transform.children)
        {
            GameObject childCopy = CopyTree(child.GameObject, map, keep);
            childCopy.Transform.SetParent(copy.Transform, false);
        }

        return copy;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo field in FieldsOf(c.GetType()))
        {
            object? value = field.GetValue(c);
            if (value is null)
            {
                continue;
            }

            object? replaced = RemapValue(value, map);
            if (!ReferenceEquals(replaced, value))
            {
                field.SetValue(c, replaced);
            }
        }
    }

    private static object? RemapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out EngineObject? mapped) ? mapped : eo;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        object? item = copy.GetValue(i);
                        if (item is EngineObject)
                        {
                            copy.SetValue(RemapValue(item, map), i);
                        }
                    }
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    copy.Add(item is EngineObject ? RemapValue(item, map) : item);
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });
}
