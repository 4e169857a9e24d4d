/*
 * Turns a type and a method name into something callable and remembers the result, including the
 * result that nothing was found. Find and ParameterOf serve callers that invoke by reflection with
 * an optional argument, while Operation and Routine hand out delegates that Bind builds for
 * parameterless methods. Mask records which frame callbacks a behaviour type overrides. The caches
 * are static and concurrent, so engines and threads share them, and the lookups must depend on
 * nothing but their key.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SoakPark.Platform.Core;

/// <summary>Looks up operations by name once per type and keeps the answer (as a bound call where it can).</summary>
internal static class MethodCache
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Operations = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Behaviour, IEnumerator>?> Routines = new();
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();
    private static readonly ConcurrentDictionary<MethodInfo, Type?> Parameters = new();

    /// <summary>The first operation of this name with at most one parameter, on the type or a base.</summary>
    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // Goes from the type towards its bases one level at a time, so the most derived match
        // wins. Asking each level for its declared methods also finds private methods of a base,
        // which a single query on the derived type would leave out.
        for (var t = key.Item1; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1)
                {
                    return m;
                }
            }
        }

        return null;
    });

    /// <summary>The type of the one parameter of a method <see cref="Find"/> gave; null when it takes none.</summary>
    public static Type? ParameterOf(MethodInfo method) => Parameters.GetOrAdd(method, static m =>
    {
        var parameters = m.GetParameters();
        return parameters.Length == 0 ? null : parameters[0].ParameterType;
    });

    /// <summary>The operation of this name without parameters, as a call on a behaviour; null if there is none.</summary>
    public static Action<Behaviour>? Operation(Type type, string name) => Operations.GetOrAdd((type, name), static key =>
    {
        var method = FindWithoutParameters(key.Item1, key.Item2);
        return method == null ? null : Bind<Action<Behaviour>>(nameof(BindOperation), method);
    });

    /// <summary>The routine operation of this name (no parameters, returns an enumerator).</summary>
    public static Func<Behaviour, IEnumerator> Routine(Type type, string name) =>
        Routines.GetOrAdd((type, name), static key =>
        {
            // The null for a missing or unsuitable method is cached as well; the throw stands
            // outside the cached lookup, so each request for it fails the same way.
            var method = FindWithoutParameters(key.Item1, key.Item2);
            return method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)
                ? null
                : Bind<Func<Behaviour, IEnumerator>>(nameof(BindRoutine), method);
        }) ?? throw new MissingMethodException(type.Name, name);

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

    private static MethodInfo? FindWithoutParameters(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                // An open generic method has no type arguments here and could not be bound to a
                // delegate.
                if (m.Name == name && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition)
                {
                    return m;
                }
            }
        }

        return null;
    }

    // A delegate bound to the declaring type calls far faster than reflection and allocates nothing.
    private static TDelegate Bind<TDelegate>(string binder, MethodInfo method) where TDelegate : Delegate
    {
        var owner = method.DeclaringType!;
        // The binders accept only T derived from Behaviour. A method declared further up, such as
        // ToString on object, is bound through Behaviour, which inherits it.
        if (!typeof(Behaviour).IsAssignableFrom(owner))
        {
            owner = typeof(Behaviour);
        }

        return (TDelegate)typeof(MethodCache).GetMethod(binder, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(owner)
            .Invoke(null, [method])!;
    }

    private static Action<Behaviour> BindOperation<T>(MethodInfo method) where T : Behaviour
    {
        // Action<T> fits only methods that return nothing. Others go through reflection, and their
        // result is ignored.
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return b => call((T)b);
        }

        return b => Rethrow(method, b);
    }

    private static Func<Behaviour, IEnumerator> BindRoutine<T>(MethodInfo method) where T : Behaviour
    {
        // A method returning any reference type that implements IEnumerator fits Func<T,
        // IEnumerator>. A struct enumerator would need boxing, which a delegate cannot do, so it
        // takes the reflection path.
        if (!method.ReturnType.IsValueType)
        {
            var call = (Func<T, IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, IEnumerator>), method);
            return b => call((T)b);
        }

        return b => (IEnumerator)Rethrow(method, b)!;
    }

    private static object? Rethrow(MethodInfo method, object target)
    {
        try
        {
            return method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            // Never reached, since the line above throws; the compiler needs it to see that this
            // path returns no value.
            throw;
        }
    }

    /// <summary>
    /// The lookup gives the most derived version, so an override anywhere between Behaviour and the
    /// type counts, while a type that only inherits the version in Behaviour does not.
    /// </summary>
    private static bool Declares(Type type, string name)
    {
        var m = type.GetMethod(name, AnyInstance, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
