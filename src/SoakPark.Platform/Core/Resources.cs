namespace SoakPark.Platform.Core;

/// <summary>
/// Templates the game loads by name at run time rather than holding a reference from its scene.
/// A template is made on its first load and kept for the engine's life, across scene changes;
/// every load of a name gives the same template.
/// </summary>
public sealed class Resources : EngineSystem
{
    private readonly Dictionary<string, Func<Engine, GameObject>> makers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> made = new(StringComparer.Ordinal);

    /// <summary>Says how to make the template called <paramref name="name"/>; a second registration of a name replaces the first.</summary>
    public void Register(string name, Func<Engine, GameObject> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        makers[name] = make;
        made.Remove(name);
    }

    /// <summary>Whether a resource of this name was registered.</summary>
    public bool Contains(string name) => makers.ContainsKey(name);

    /// <summary>The template called <paramref name="name"/>, or null when no such resource exists.</summary>
    public GameObject? Load(string name)
    {
        if (made.TryGetValue(name, out var template) && !template.destroyed)
        {
            return template;
        }

        if (!makers.TryGetValue(name, out var make))
        {
            return null;
        }

        template = make(engine);
        made[name] = template;
        return template;
    }
}
