/*
 * Clones a game object tree in two passes. CopyTree first builds the new objects and components
 * and records each original with its copy in a map; Remap then goes through the fields of the
 * copied components and uses the map to redirect references. Copy drives both passes with
 * activation suspended, applies the requested pose, notifies ITemplateAware components and only
 * then lets the tree activate.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace SoakPark.Platform.Core;

/// <summary>
/// Copies an object with its children and components. Every field of every component is copied;
/// references that point inside the copied hierarchy are pointed at the copy, references outside
/// stay. Arrays and lists are copied too, so the copy never shares a list with its original.
/// </summary>
internal static class Templates
{
    /// <summary>
    /// Reflection over a type's fields is done once per type, since Remap needs them for each
    /// component copied.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static T Copy<T>(Engine engine, T original, Vector3? position, Quaternion? rotation, Transform? parent)
        where T : EngineObject
    {
        var sourceObject = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can be copied.", nameof(original)),
        };

        if (sourceObject.destroyed)
        {
            throw new ArgumentException("A destroyed object cannot be copied.", nameof(original));
        }

        // Original to copy, matched by identity so that an Equals override cannot merge two
        // objects.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        engine.SuspendActivation();
        GameObject copy;
        try
        {
            copy = CopyTree(engine, sourceObject, parent, map);
            copy.name = sourceObject.name + "(Clone)";
            // Needs the finished map: a component may refer to a child that CopyTree reaches only
            // after cloning that component.
            foreach (var (source, target) in map)
            {
                if (source is Component && source is not Transform)
                {
                    Remap((Component)target, map);
                }
            }

            // Set after the local pose was copied, so a given position or rotation overrides it in
            // world space; without one the copy keeps the source's local values under its new
            // parent.
            if (position.HasValue)
            {
                copy.transform.position = position.Value;
            }

            if (rotation.HasValue)
            {
                copy.transform.rotation = rotation.Value;
            }

            // Runs once references and pose are final, so OnCopied sees the finished copy.
            foreach (var target in map.Values)
            {
                if (target is ITemplateAware aware)
                {
                    aware.OnCopied();
                }
            }
        }
        finally
        {
            // In a finally block, so a failed copy does not leave activation suspended for the
            // whole engine.
            engine.ResumeActivation();
        }

        // Still suspended here means an enclosing operation holds its own suspension, so
        // activation is not started from this call.
        if (!engine.IsActivationSuspended)
        {
            engine.ActivateTree(copy);
        }

        // When a component was passed in, the caller gets that component's counterpart, not the
        // game object.
        return (T)map[original];
    }

    private static GameObject CopyTree(Engine engine, GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = engine.Create(source.name, parent);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.activeSelfFlag = source.activeSelfFlag;
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        map[source] = copy;
        // The new object already has its own Transform, so it is mapped here and skipped in the
        // component loop instead of being cloned.
        map[source.transform] = copy.transform;

        foreach (var component in source.components)
        {
            if (component is Transform || component.destroyed)
            {
                continue;
            }

            // The clone's fields still refer to the source hierarchy until Remap has run.
            var clone = component.CloneShallow();
            clone.Reattach(copy);
            if (clone is Behaviour b)
            {
                b.ResetRuntimeState();
            }

            copy.components.Add(clone);
            map[component] = clone;
        }

        foreach (var child in source.transform.children)
        {
            if (!child.gameObject.destroyed)
            {
                CopyTree(engine, child.gameObject, copy.transform, map);
            }
        }

        // The copy's components join the engine now; activation waits for the whole tree.
        foreach (var c in copy.components)
        {
            if (c is not Transform)
            {
                engine.OnComponentAdded(c);
            }
        }

        return copy;
    }

    private static void Remap(Component target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in Fields(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value != null)
            {
                var mapped = MapValue(value, map);
                // MapValue returns the same instance when nothing has to change, which spares the
                // reflective write.
                if (!ReferenceEquals(mapped, value))
                {
                    field.SetValue(target, mapped);
                }
            }
        }
    }

    /// <summary>
    /// Gives the value a copied field should hold. For an array holding A from inside the hierarchy
    /// and B from outside, the result is a new array with A's copy and the same B. Collections are
    /// not recorded in the map, so two fields sharing one list end up with a list each.
    /// </summary>
    private static object MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject obj:
                return map.TryGetValue(obj, out var inside) ? inside : obj;
            case Array array when array.Rank == 1:
            {
                var copy = (Array)array.Clone();
                // Clone has already copied value-type elements; reference elements are mapped one
                // by one, which also copies arrays or lists nested in the array.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item != null)
                        {
                            copy.SetValue(MapValue(item, map), i);
                        }
                    }
                }

                return copy;
            }

            case IList list when IsGenericList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(item is EngineObject ? MapValue(item, map) : item);
                }

                return copy;
            }

            // Other references stay shared. PoolMember.pool relies on this: each copy keeps
            // pointing at its template's TemplatePool.
            default:
                return value;
        }
    }

    /// <summary>
    /// Accepts exactly List&lt;T&gt;, which has the parameterless constructor that MapValue calls.
    /// </summary>
    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] Fields(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Private fields of base classes are visible only on the class that declares them, hence
        // the walk. It stops at Behaviour or Component, so the fields declared there are not
        // remapped.
        for (var current = t; current != null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly value-type fields hold nothing MapValue would replace. Readonly
                // reference fields stay in, because a readonly list must also be replaced by the
                // copy's own.
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });
}
