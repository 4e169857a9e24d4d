using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace SoakPark.Platform.Core;

/// <summary>
/// Copies an object with its children and components. Every field of every component is copied;
/// references that point inside the copied hierarchy are pointed at the copy, references outside
/// stay. Arrays and lists are copied too, so the copy never shares a list with its original, and
/// so are the game's own [Serializable] data classes; listeners bound to a component inside the
/// copy are bound to the copy's component. Which lists and data classes there are is known at
/// compile time (<see cref="TemplateTypes"/>), so an ahead-of-time build copies the same way.
/// </summary>
internal static class Templates
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    // MemberwiseClone is protected on object; bound once as an open delegate.
    private static readonly Func<object, object> ShallowClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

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

        var copying = new Copying();
        var map = copying.Objects;
        engine.SuspendActivation();
        GameObject copy;
        try
        {
            copy = CopyTree(engine, sourceObject, parent, map);
            copy.name = sourceObject.name + "(Clone)";
            foreach (var (source, target) in map)
            {
                if (source is Component && source is not Transform)
                {
                    Remap((Component)target, copying);
                }
            }

            if (position.HasValue)
            {
                copy.transform.position = position.Value;
            }

            if (rotation.HasValue)
            {
                copy.transform.rotation = rotation.Value;
            }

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
            engine.ResumeActivation();
        }

        if (!engine.IsActivationSuspended)
        {
            engine.ActivateTree(copy);
        }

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
        // Entered by hand because the loop below skips transforms, yet fields may refer to them.
        map[source.transform] = copy.transform;

        foreach (var component in source.components)
        {
            if (component is Transform || component.destroyed)
            {
                continue;
            }

            // At this point the clone's fields still hold the source's references, including its
            // lists; Remap separates them later.
            var clone = component.CloneShallow();
            clone.Reattach(copy);
            if (clone is Behaviour b)
            {
                b.ResetRuntimeState();
            }

            copy.components.Add(clone);
            map[component] = clone;
        }

        // Recursion comes before the loop that announces this object's components, so components
        // of children join the engine before those of their parent.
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

    private static void Remap(Component target, Copying copying) => Remap(FieldsOf(target.GetType(), stopAt: typeof(Behaviour)), target, copying);

    private static void Remap(FieldInfo[] fields, object target, Copying copying)
    {
        foreach (var field in fields)
        {
            var value = field.GetValue(target);
            if (value != null)
            {
                var mapped = MapValue(value, copying);
                if (!ReferenceEquals(mapped, value))
                {
                    field.SetValue(target, mapped);
                }
            }
        }
    }

    private static object MapValue(object value, Copying copying)
    {
        switch (value)
        {
            case EngineObject obj:
                return copying.Objects.TryGetValue(obj, out var inside) ? inside : obj;
            case Delegate listener:
                return Rebind(listener, copying);
            case Array array when array.Rank == 1:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item != null)
                        {
                            copy.SetValue(MapValue(item, copying), i);
                        }
                    }
                }

                return copy;
            }

            case IList list when IsGenericList(value.GetType()):
            {
                var copy = TemplateTypes.NewList(value.GetType());
                foreach (var item in list)
                {
                    copy.Add(item == null ? null : MapValue(item, copying));
                }

                return copy;
            }

            default:
                return TemplateTypes.FieldsOfData(value.GetType()) is { } fields ? CopyPlain(value, fields, copying) : value;
        }
    }

    private static object CopyPlain(object value, FieldInfo[] fields, Copying copying)
    {
        if (copying.Plain.TryGetValue(value, out var done))
        {
            return done;
        }

        var copy = ShallowClone(value);
        copying.Plain[value] = copy;
        Remap(fields, copy, copying);
        return copy;
    }

    /// <summary>Listeners bound to a component inside the copied hierarchy are bound to its copy instead.</summary>
    private static Delegate Rebind(Delegate listener, Copying copying)
    {
        // Delegates cannot be changed, so the invocation list is rebuilt in its order. With one
        // listener inside the tree and one outside, the first is bound to the copy and the second
        // is added as it was. If nothing was rebound, the original is returned and Remap writes
        // nothing.
        Delegate? result = null;
        bool changed = false;
        foreach (var part in listener.GetInvocationList())
        {
            var bound = part;
            if (part.Target is EngineObject target && copying.Objects.TryGetValue(target, out var mapped))
            {
                bound = Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
                changed = true;
            }

            result = Delegate.Combine(result, bound);
        }

        return changed ? result! : listener;
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// The instance fields a copy carries over, from the type down to (not including) <paramref name="stopAt"/>;
    /// read-only fields of value types cannot differ from the original's and are left out.
    /// </summary>
    internal static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(MethodCache.Kept)] Type type, Type? stopAt)
    {
        if (FieldsByType.TryGetValue(type, out var known))
        {
            return known;
        }

        var list = new List<FieldInfo>();
        for (Type? current = type; current != null && current != stopAt && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
                {
                    list.Add(f);
                }
            }
        }

        var fields = list.ToArray();
        FieldsByType[type] = fields;
        return fields;
    }

    private sealed class Copying
    {
        /// <summary>
        /// Keys are compared by identity, so overridden equality cannot merge two distinct objects
        /// into one entry.
        /// </summary>
        public Dictionary<EngineObject, EngineObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<object, object> Plain { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
