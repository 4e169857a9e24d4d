using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SoakPark.Platform.Core;

/// <summary>
/// Looks up operations by name once per type and keeps the answer. Every component type keeps its
/// members in a trimmed or ahead-of-time build (<see cref="Component"/> asks for that), so the
/// lookups see the same methods there as in a development build.
/// </summary>
internal static class MethodCache
{
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.All;

    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Operations = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Behaviour, IEnumerator>?> Routines = new();
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();
    private static readonly ConcurrentDictionary<MethodInfo, Type?> Parameters = new();

    /// <summary>The first operation of this name with at most one parameter, on the type or a base.</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(Kept)] Type type, string name)
    {
        if (!Methods.TryGetValue((type, name), out var found))
        {
            found = FindMethod(type, name, maxParameters: 1);
            Methods[(type, name)] = found;
        }

        return found;
    }

    /// <summary>The type of the one parameter of a method <see cref="Find"/> gave; null when it takes none.</summary>
    public static Type? ParameterOf(MethodInfo method) => Parameters.GetOrAdd(method, static m =>
    {
        var parameters = m.GetParameters();
        return parameters.Length == 0 ? null : parameters[0].ParameterType;
    });

    /// <summary>The operation of this name without parameters, as a call on a behaviour; null if there is none.</summary>
    public static Action<Behaviour>? Operation([DynamicallyAccessedMembers(Kept)] Type type, string name)
    {
        if (!Operations.TryGetValue((type, name), out var operation))
        {
            var method = FindMethod(type, name, maxParameters: 0);
            if (method != null)
            {
                var invoker = MethodInvoker.Create(method);
                operation = b => Call(invoker, b);
            }

            Operations[(type, name)] = operation;
        }

        return operation;
    }

    /// <summary>The routine operation of this name (no parameters, returns an enumerator).</summary>
    public static Func<Behaviour, IEnumerator> Routine([DynamicallyAccessedMembers(Kept)] Type type, string name)
    {
        if (!Routines.TryGetValue((type, name), out var routine))
        {
            var method = FindMethod(type, name, maxParameters: 0);
            if (method != null && typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            {
                var invoker = MethodInvoker.Create(method);
                routine = b => (IEnumerator)Call(invoker, b)!;
            }

            Routines[(type, name)] = routine;
        }

        return routine ?? throw new MissingMethodException(type.Name, name);
    }

    public static CallbackMask Mask([DynamicallyAccessedMembers(Kept)] Type type)
    {
        if (Masks.TryGetValue(type, out var mask))
        {
            return mask;
        }

        mask = CallbackMask.None;
        if (Declares(type, nameof(Behaviour.Update)))
        {
            mask |= CallbackMask.Update;
        }

        if (Declares(type, nameof(Behaviour.LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Declares(type, nameof(Behaviour.FixedUpdate)))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        Masks[type] = mask;
        return mask;
    }

    // The most derived declaration wins; generic methods cannot be called by name.
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(Kept)] Type type, string name, int maxParameters)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= maxParameters && (maxParameters > 0 || !m.IsGenericMethodDefinition))
                {
                    return m;
                }
            }
        }

        return null;
    }

    // The called method's own exception comes out, not the reflection wrapper round it.
    private static object? Call(MethodInvoker invoker, Behaviour target)
    {
        try
        {
            return invoker.Invoke(target);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static bool Declares([DynamicallyAccessedMembers(Kept)] Type type, string name)
    {
        var m = type.GetMethod(name, AnyInstance, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
