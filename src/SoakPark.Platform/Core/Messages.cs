/*
 * Delivers a named call to the components of one active object through reflection. Send walks a
 * rented component list, and Call finds the method in MethodCache, fits the value to its parameter
 * and invokes it.
 */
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

        var engine = target.engine;
        var components = engine.RentComponents(target);
        try
        {
            foreach (var component in components)
            {
                // A receiver earlier in the list may have destroyed this component.
                if (!component.destroyed)
                {
                    Call(engine, component, methodName, value);
                }
            }
        }
        finally
        {
            engine.ReturnComponents(components);
        }
    }

    private static void Call(Engine engine, Component component, string methodName, object? value)
    {
        var method = MethodCache.Find(component.GetType(), methodName);
        if (method == null)
        {
            return;
        }

        var parameter = MethodCache.ParameterOf(method);
        // A method without a parameter is still called, and the value is then dropped.
        var args = parameter == null ? null : engine.RentArgument(Convert(value, parameter));
        try
        {
            method.Invoke(component, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Throws the receiver's own exception with its stack trace kept, instead of the
            // reflection wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        finally
        {
            if (args != null)
            {
                engine.ReturnArgument(args);
            }
        }
    }

    /// <summary>
    /// A value of another type goes through the invariant culture, so the text "1.5" becomes 1.5
    /// for a float parameter on any machine.
    /// </summary>
    private static object? Convert(object? value, Type type)
    {
        if (value == null || type.IsInstanceOfType(value))
        {
            return value;
        }

        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
