/*
 * Checks by reflection that the types in the settings store's namespace refer to no type in the
 * namespace of the core log. The test collects the storage types from the compiled assembly, has
 * NamedTypes list what each one mentions, and expects nothing from core among them.
 */
using System.Reflection;
using SoakPark.Platform.Storage;

namespace SoakPark.Tests.Platform.Storage;

public class StorageLayeringTests
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void The_store_names_no_core_type_so_core_can_use_it_without_a_cycle()
    {
        var storageTypes = typeof(ISettingsStore).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(ISettingsStore).Namespace)
            .ToList();
        // Guards against an empty pass: had the namespace filter matched nothing, the final check
        // would succeed without examining a type.
        Assert.Contains(typeof(FileSettingsStore), storageTypes);

        var named = storageTypes.SelectMany(NamedTypes)
            .Where(t => t.Namespace == typeof(SoakPark.Platform.Core.Log).Namespace)
            .Select(t => t.FullName)
            .Distinct()
            .ToList();

        Assert.Empty(named);
    }

    private static IEnumerable<Type> NamedTypes(Type type)
    {
        if (type.BaseType != null)
        {
            yield return type.BaseType;
        }

        foreach (var t in type.GetInterfaces())
        {
            yield return t;
        }

        foreach (var field in type.GetFields(Everything))
        {
            yield return field.FieldType;
        }

        foreach (var property in type.GetProperties(Everything))
        {
            yield return property.PropertyType;
        }

        // The cast to MethodBase lets methods and constructors share one loop; constructors have
        // no return type, hence the test for MethodInfo.
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
            {
                yield return info.ReturnType;
            }

            foreach (var parameter in method.GetParameters())
            {
                yield return parameter.ParameterType;
            }

            // Abstract and interface methods have no body, so they contribute no locals.
            foreach (var local in method.GetMethodBody()?.LocalVariables ?? [])
            {
                yield return local.LocalType;
            }
        }
    }
}
