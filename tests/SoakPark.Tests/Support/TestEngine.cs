using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Tests.Support;

/// <summary>Builds engines the way tests want them: seeded, with a memory store, with one-off scenes.</summary>
public static class TestEngine
{
    /// <summary>A fresh engine with the given seed and a memory store (or the store given).</summary>
    public static Engine Create(int seed = 1, ISettingsStore? store = null) =>
        new(new EngineOptions { Seed = seed, Store = store ?? new MemorySettingsStore() });

    /// <summary>Registers a scene built by <paramref name="build"/> under the next free build index.</summary>
    /// <returns>The scene's name.</returns>
    public static string RegisterScene(this Engine engine, Action<Engine> build, string? name = null)
    {
        int index = engine.scenes.SceneNames.Count();
        name ??= $"Scene{index}";
        engine.scenes.Register(name, index, build);
        return name;
    }

    /// <summary>Registers a scene and loads it now; objects get Awake and OnEnable, Start waits for the first frame.</summary>
    public static Scene LoadScene(this Engine engine, Action<Engine> build, string? name = null)
    {
        engine.scenes.LoadNow(engine.RegisterScene(build, name));
        return engine.scenes.activeScene!;
    }

    /// <summary>Loads a one-off scene and hands back what the builder made (an object, a component, a tuple).</summary>
    public static T LoadScene<T>(this Engine engine, Func<Engine, T> build, string? name = null)
    {
        T made = default!;
        engine.LoadScene(e => { made = build(e); }, name);
        return made;
    }
}
