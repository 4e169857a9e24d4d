using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Storage;

namespace SoakPark.Platform.Core;

/// <summary>
/// One running game: its clock, scene, objects, routines, random source, store and systems.
/// A host calls <see cref="Step"/> once per frame; tests build a fresh engine each.
/// </summary>
public sealed partial class Engine
{
    /// <summary>The frame time tests step with (seconds).</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private readonly UpdateOrder behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double DueAt)> delayedDestroys = new();
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    private readonly List<EngineSystem> systems = new();
    private readonly bool catchErrors;
    private double fixedAccumulator;
    private int activationSuspended;
    private int destroyedBehaviours;
    private Scene? buildingScene;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        time = new Time();
        log = options.Log ?? new Log(options.WallClock);
        random = new RandomSource(options.Seed);
        store = options.Store ?? new MemorySettingsStore();
        catchErrors = options.CatchComponentErrors;
        scenes = new SceneManager(this) { activeScene = new Scene("", -1) };
        routines = new RoutineScheduler(this);
        invokes = new InvokeScheduler(this);
        current = this;
    }

    public Time time { get; }

    public Log log { get; }

    public RandomSource random { get; }

    public ISettingsStore store { get; }

    public SceneManager scenes { get; }

    internal RoutineScheduler routines { get; }

    internal InvokeScheduler invokes { get; }

    internal bool CatchesErrors => catchErrors;

    /// <summary>Routines alive right now (for benches and tests).</summary>
    public int LiveRoutineCount => routines.Count;

    /// <summary>Routines started since the engine was made (for benches and tests: each start makes its iterator and handle).</summary>
    public long RoutinesStarted => routines.Started;

    /// <summary>Gets the system of this type, making it on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T { engine = this };
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.Initialize();
        return system;
    }

    /// <summary>The system of this type if one was made.</summary>
    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- Objects -------------------------------------------------------------------------

    /// <summary>Makes a scene object, under <paramref name="parent"/> if given (keeping local zero pose).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        bool template = parent != null && parent.gameObject.isTemplate;
        var go = new GameObject(this, name, template);
        Place(go, parent);
        return go;
    }

    /// <summary>Makes a template: an object that never runs and is only copied by Instantiate.</summary>
    public GameObject CreateTemplate(string name)
    {
        var go = new GameObject(this, name, true);
        return go;
    }

    private void Place(GameObject go, Transform? parent)
    {
        if (go.isTemplate)
        {
            if (parent != null)
            {
                go.transform.Link(parent);
            }

            return;
        }

        go.scene = buildingScene ?? scenes.activeScene;
        if (parent == null)
        {
            go.scene?.roots.Add(go);
        }
        else
        {
            go.transform.Link(parent);
        }
    }

    /// <summary>Copies an object with its children and components; see <see cref="Templates"/>.</summary>
    public T Instantiate<T>(T original) where T : EngineObject => Templates.Copy(this, original, null, null, null);

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Templates.Copy(this, original, position, rotation, parent);

    public T Instantiate<T>(T original, Transform parent) where T : EngineObject =>
        Templates.Copy(this, original, null, null, parent);

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed)
        {
            return;
        }

        if (target is Transform)
        {
            throw new InvalidOperationException("A transform goes with its object; destroy the object.");
        }

        if (delay > 0f)
        {
            delayedDestroys.Add((target, time.timeAsDouble + delay));
        }
        else if (!destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }
    }

    /// <summary>First active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects())
        {
            if (go.tag == tag && go.activeInHierarchy)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects())
        {
            if (go.tag == tag && go.activeInHierarchy)
            {
                list.Add(go);
            }
        }

        return list.ToArray();
    }

    /// <summary>First active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in AllObjects())
        {
            if (go.name == name && go.activeInHierarchy)
            {
                return go;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.activeInHierarchy)
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.activeInHierarchy)
            {
                continue;
            }

            foreach (var c in go.components)
            {
                if (c is T match && !c.destroyed)
                {
                    list.Add(match);
                }
            }
        }

        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="FindObjectsOfType{T}"/> returns, allocating nothing once the list is big enough; returns how many.</summary>
    public int FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var scene = buildingScene ?? scenes.activeScene;
        if (scene != null)
        {
            foreach (var root in scene.roots)
            {
                Collect(root.transform, results, includeInactive);
            }
        }

        return results.Count;
    }

    private static void Collect<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        if (go.destroyed)
        {
            return;
        }

        if (includeInactive || go.activeInHierarchy)
        {
            foreach (var c in go.components)
            {
                if (c is T match && !c.destroyed)
                {
                    results.Add(match);
                }
            }
        }

        foreach (var child in t.children)
        {
            Collect(child, results, includeInactive);
        }
    }

    /// <summary>Every object of the loaded scene (of the scene being built, while one is), parents before children.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var scene = buildingScene ?? scenes.activeScene;
        if (scene == null)
        {
            yield break;
        }

        var stack = new Stack<Transform>();
        for (int i = scene.roots.Count - 1; i >= 0; i--)
        {
            stack.Push(scene.roots[i].transform);
        }

        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.gameObject.destroyed)
            {
                continue;
            }

            yield return t.gameObject;
            for (int i = t.children.Count - 1; i >= 0; i--)
            {
                stack.Push(t.children[i]);
            }
        }
    }
}
