/*
 * Clones an object tree in two passes, because a field may point at an object that is copied
 * later. CopyTree first builds the copies inside template storage and fills a map from each
 * original to its copy. Remap then walks the component fields by reflection and swaps mapped
 * references, copying arrays, lists and records on the way. Only after that does Clone place the
 * tree in its scene, set its pose, raise the copied callbacks and wake it, so those callbacks see
 * finished references.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies a template hierarchy. Fields that point at objects inside the copied hierarchy are re-pointed
/// to the copies; every other reference keeps its target (data assets are shared on purpose). Arrays and
/// lists are copied so that a copy never edits its template's collections, and so are plain records of
/// the game's own classes marked [Serializable] (a figure's bone pairs, a bot's stage controller): they
/// belong to their component as values do, and their references are re-pointed too.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Field lists are cached per type, in two caches because components and records follow
    /// different rules: see FieldsOf and RecordFieldsOf.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFieldCache = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection; it copies a record without
    /// running a constructor.
    /// </summary>
    private static readonly MethodInfo ShallowCopy = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The map goes back to the caller with each original as key and its copy as value. When a
    /// parent is given, its scene wins over intoScene.
    /// </summary>
    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation, out Dictionary<EngineObject, EngineObject> map, Scene? intoScene = null, Func<Component, bool>? keep = null)
    {
        if (!template)
        {
            throw new ArgumentNullException(nameof(template), "The object to copy is empty or destroyed.");
        }

        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy = CopyTree(template, map, keep);
        // Shared by all components of this clone, so a record that two of them point at becomes
        // one copy that both share.
        var records = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            // Transforms are left out: CopyTree has already set their pose and parent links.
            if (pair.Value is Component c and not Transform)
            {
                Remap(c, map, records);
            }
        }

        // Only the top object gets the suffix; its descendants keep their names.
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

        // Set after parenting, since these are world values and override whatever pose SetParent
        // produced.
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
                // The cast holds because CopyTree maps components only to components. Transforms
                // get this callback too.
                Lifecycle.Invoke(c, static (c, original) => c.InvokeOnCopied(original), (Component)pair.Key);
            }
        }

        // A copy going into template storage or a scene still being built is not woken here.
        if (target.IsLive)
        {
            Lifecycle.WakeHierarchy(copy);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, Func<Component, bool>? keep)
    {
        // Template storage is never live, so nothing wakes while the tree is half built.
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
            // A component dropped here gets no map entry, so copied fields that pointed at it
            // still point at the original.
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
            // False keeps the local pose that the recursive call has just set.
            childCopy.Transform.SetParent(copy.Transform, false);
        }

        return copy;
    }

    private static void Remap(object target, FieldInfo[] fields, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> records)
    {
        foreach (FieldInfo field in fields)
        {
            object? value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            object? replaced = RemapValue(value, map, records);
            // Writes only when the reference changed. A struct comes back as the same box, so
            // references held inside it keep their targets.
            if (!ReferenceEquals(replaced, value))
            {
                field.SetValue(target, replaced);
            }
        }
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> records) => Remap(c, FieldsOf(c.GetType()), map, records);

    private static object? RemapValue(object value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> records)
    {
        switch (value)
        {
            case EngineObject eo:
                // An object outside the copied tree has no entry and is returned as it is.
                return map.TryGetValue(eo, out EngineObject? mapped) ? mapped : eo;
            case not Array when IsRecord(value.GetType()):
            {
                if (records.TryGetValue(value, out object? done))
                {
                    return done;
                }

                object copy = ShallowCopy.Invoke(value, null)!;
                // Stored before its fields are followed, so cycles end: if A points at B and B
                // back at A, the second visit to A finds its copy.
                records[value] = copy;
                Remap(copy, RecordFieldsOf(value.GetType()), map, records);
                return copy;
            }

            case Array array:
            {
                var copy = (Array)array.Clone();
                // Value elements are complete after the shallow clone. Reference elements are
                // remapped one by one, so [inside, outside, null] becomes [copy of inside,
                // outside, null].
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        object? item = copy.GetValue(i);
                        if (item is not null)
                        {
                            copy.SetValue(RemapValue(item, map, records), i);
                        }
                    }
                }

                return copy;
            }

            // Matches exactly List<T>, not types derived from it. A Dictionary falls to the
            // default case and stays shared with the template.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    copy.Add(item is null ? null : RemapValue(item, map, records));
                }

                return copy;
            }

            default:
                return value;
        }
    }

    // The game's own [Serializable] classes; the framework's types (collections, strings) are not records.
    private static bool IsRecord(Type type) => type.IsClass
        && type.IsDefined(typeof(SerializableAttribute), false)
        && type.Assembly != typeof(object).Assembly
        && !typeof(Delegate).IsAssignableFrom(type);

    private static FieldInfo[] RecordFieldsOf(Type type) => RecordFieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields does not return the private fields of base classes, so each level is asked for
        // its own.
        for (Type? k = t; k is not null && k != typeof(object); k = k.BaseType)
        {
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields.ToArray();
    });

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops below Component, so the fields declared there are not remapped. Delegate fields
        // are left out and keep the value that CopyFields gave them.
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
