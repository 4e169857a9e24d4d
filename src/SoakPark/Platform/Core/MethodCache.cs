/*
 * Answers reflection questions about behaviour types and caches the lookups: which method a name
 * means, how to start a routine by name, and which frame callbacks a type overrides. Routine
 * builds on Find, while Mask relies on Declares.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SoakPark.Platform.Core;

/// <summary>Looks up operations by name once per type and keeps the answer.</summary>
internal static class MethodCache
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // Walking up from the most derived type lets a redeclared method win and also reaches
        // private methods of base types, which a lookup on the derived type alone leaves out. A
        // miss is cached as null.
        for (var t = key.Item1; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                // One-parameter methods pass too, so callers that need none check the count
                // themselves, as Schedule and Routine do.
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1)
                {
                    return m;
                }
            }
        }

        return null;
    });

    public static Func<Behaviour, IEnumerator> Routine(Type type, string name)
    {
        var method = Find(type, name);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType) || method.GetParameters().Length != 0)
        {
            throw new MissingMethodException(type.Name, name);
        }

        return b => (IEnumerator)method.Invoke(b, null)!;
    }

    public static CallbackMask Mask(Type type) => Masks.GetOrAdd(type, static t =>
    {
        var mask = CallbackMask.None;
        if (Declares(t, nameof(Behaviour.Update)))
        {
            mask |= CallbackMask.Update;
        }

        if (Declares(t, nameof(Behaviour.LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Declares(t, nameof(Behaviour.FixedUpdate)))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        return mask;
    });

    private static bool Declares(Type type, string name)
    {
        var m = type.GetMethod(name, AnyInstance, Type.EmptyTypes);
        // A method found on Behaviour itself means that no derived type overrides it, so its mask
        // bit stays clear.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
