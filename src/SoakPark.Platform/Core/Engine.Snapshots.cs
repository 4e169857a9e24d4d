namespace SoakPark.Platform.Core;

public sealed partial class Engine
{
    private readonly Stack<List<Component>> componentLists = new();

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
}
