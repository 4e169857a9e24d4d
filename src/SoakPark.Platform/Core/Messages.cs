using System.Reflection;

namespace SoakPark.Platform.Core;

/// <summary>Operations called by name on the components of one object; a missing receiver is no error.</summary>
internal static class Messages
{
    public static void Send(GameObject target, string methodName, object? value)
    {
        // Inactive objects hear nothing; disabled components of active objects still do.
        if (!target.activeInHierarchy)
        {
            return;
        }

        foreach (var component in target.components.ToArray())
        {
            if (component.destroyed)
            {
                continue;
            }

            var method = MethodCache.Find(component.GetType(), methodName);
            if (method == null)
            {
                continue;
            }

            var parameters = method.GetParameters();
            object?[]? args = parameters.Length == 0 ? null : new[] { Convert(value, parameters[0].ParameterType) };
            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    private static object? Convert(object? value, Type type)
    {
        if (value == null || type.IsInstanceOfType(value))
        {
            return value;
        }

        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
