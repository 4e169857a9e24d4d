namespace SoakPark.Platform.Core;

public sealed partial class Engine
{
    private readonly Stack<List<Component>> componentLists = new();
    private readonly Stack<List<Transform>> childLists = new();
    private readonly Stack<object?[]> argumentArrays = new();

    /// <summary>
    /// The object's components copied into a pooled list, so that callbacks may add or remove components
    /// while the caller walks them; give it back with <see cref="ReturnComponents"/>. Nested use is fine.
    /// </summary>
    internal List<Component> RentComponents(GameObject go)
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();
        list.AddRange(go.components);
        return list;
    }

    internal void ReturnComponents(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    /// <summary>The object's children copied into a pooled list, for walks that may reparent or remove them; give it back with <see cref="ReturnChildren"/>.</summary>
    internal List<Transform> RentChildren(GameObject go)
    {
        var list = childLists.Count > 0 ? childLists.Pop() : new List<Transform>();
        list.AddRange(go.transform.children);
        return list;
    }

    internal void ReturnChildren(List<Transform> list)
    {
        list.Clear();
        childLists.Push(list);
    }

    /// <summary>A pooled one-element argument array for a call by reflection; give it back with <see cref="ReturnArgument"/>.</summary>
    internal object?[] RentArgument(object? value)
    {
        var args = argumentArrays.Count > 0 ? argumentArrays.Pop() : new object?[1];
        args[0] = value;
        return args;
    }

    internal void ReturnArgument(object?[] args)
    {
        args[0] = null;
        argumentArrays.Push(args);
    }
}
