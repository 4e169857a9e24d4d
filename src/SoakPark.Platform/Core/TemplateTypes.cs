using System.Collections;
using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SoakPark.Platform.Core;

/// <summary>
/// The lists and data classes template copies know how to copy. Each project that builds on the
/// engine names its own at compile time (a generated module initializer calls these), so a copy
/// works the same in a development build and in a trimmed, ahead-of-time one.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class TemplateTypes
{
    private static readonly ConcurrentDictionary<Type, Func<IList>> Lists = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DataFields = new();

    /// <summary>Template copies give each copy its own <see cref="List{T}"/> of this item type.</summary>
    public static void List<T>() => Lists.TryAdd(typeof(List<T>), static () => new List<T>());

    /// <summary>Template copies give each copy its own copy of this data class.</summary>
    public static void Data([DynamicallyAccessedMembers(MethodCache.Kept)] Type type) =>
        DataFields.TryAdd(type, Templates.FieldsOf(type, stopAt: null));

    internal static IList NewList(Type listType) => Lists.TryGetValue(listType, out var make)
        ? make()
        : throw new InvalidOperationException(
            $"No template copy is known for {listType}: hold it in a field declared as that list type.");

    /// <summary>The fields of a registered data class; null for any other type.</summary>
    internal static FieldInfo[]? FieldsOfData(Type type) => DataFields.TryGetValue(type, out var fields) ? fields : null;
}
