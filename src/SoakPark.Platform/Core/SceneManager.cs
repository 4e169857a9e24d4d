namespace SoakPark.Platform.Core;

/// <summary>
/// Scenes by name and build index, each built by code. A load by name replaces the scene at the
/// end of the frame; a background load reports progress first.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, (int Index, Action<Engine> Build)> byName = new();
    private readonly Dictionary<int, string> byIndex = new();
    private readonly Dictionary<string, Func<Engine, IEnumerable<float>>> inSteps = new();
    private string? requested;
    private AsyncOperation? loading;
    private StagedLoad? staged;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>Real seconds a background load takes to reach 0.9.</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.6f;

    /// <summary>The loaded scene; before the first load, an unnamed scene (build index -1) holds the objects made so far.</summary>
    public Scene? activeScene { get; internal set; }

    public IEnumerable<string> SceneNames => byName.Keys;

    /// <summary>
    /// Raised when a scene is about to come in: the old one is gone and none of the new one's objects has woken yet,
    /// so the clock, the random source and the store stand exactly where the new scene will first read them.
    /// </summary>
    public event Action<Scene>? sceneReplacing;

    internal void RaiseReplacing(Scene scene) => sceneReplacing?.Invoke(scene);

    public void Register(string name, int buildIndex, Action<Engine> build)
    {
        byName[name] = (buildIndex, build);
        byIndex[buildIndex] = name;
    }

    /// <summary>
    /// Registers a scene built in steps: each step yields the share of the work done so far (0 to 1). A
    /// background load runs one step a frame while the old scene plays on, and its progress follows
    /// the steps; yielding 1 means the rest runs once the old scene is gone.
    /// </summary>
    public void RegisterInSteps(string name, int buildIndex, Func<Engine, IEnumerable<float>> steps)
    {
        Register(name, buildIndex, e => RunAll(steps(e).GetEnumerator()));
        inSteps[name] = steps;
    }

    /// <summary>The build index a registered scene was given.</summary>
    public int BuildIndexOf(string name) =>
        byName.TryGetValue(name, out var scene) ? scene.Index : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!byName.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        requested = name;
    }

    public void LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex));

    /// <summary>Loads a scene in the background; see <see cref="AsyncOperation"/>.</summary>
    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        string name = NameOf(buildIndex);
        loading = new AsyncOperation(name);
        staged = inSteps.TryGetValue(name, out var steps) ? new StagedLoad(new Scene(name, buildIndex), steps(engine).GetEnumerator()) : null;
        return loading;
    }

    public AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(byName[name].Index);

    /// <summary>Builds a scene right away; for the host's first scene and for tests.</summary>
    public void LoadNow(string name)
    {
        engine.MakeCurrent();
        engine.ReplaceScene(name, byName[name].Index, byName[name].Build);
    }

    internal void AdvanceBackgroundLoad(float realDelta)
    {
        if (loading == null || loading.isDone)
        {
            return;
        }

        if (staged != null)
        {
            AdvanceSteps(staged);
            return;
        }

        float rate = BackgroundLoadSeconds <= 0f ? float.MaxValue : 0.9f / BackgroundLoadSeconds;
        loading.progress = Math.Min(0.9f, loading.progress + (realDelta * rate));
        if (loading.progress >= 0.9f && loading.allowSceneActivation)
        {
            requested = loading.SceneName;
        }
    }

    internal void ApplyRequested()
    {
        if (requested == null)
        {
            return;
        }

        string name = requested;
        requested = null;
        var op = loading;
        var steps = staged;
        loading = null;
        staged = null;
        if (op != null && steps != null && op.SceneName == name)
        {
            SwapIn(steps);
        }
        else
        {
            LoadNow(name);
        }

        if (op != null && op.SceneName == name)
        {
            op.progress = 1f;
            op.isDone = true;
        }
    }

    // Its own method: a lambda in the caller would allocate its closure every frame.
    private void SwapIn(StagedLoad load) => engine.ReplaceScene(load.Scene, _ => RunAll(load.Steps));

    private static void RunAll(IEnumerator<float> steps)
    {
        using (steps)
        {
            while (steps.MoveNext())
            {
            }
        }
    }

    private void AdvanceSteps(StagedLoad load)
    {
        if (!load.ReadyToSwap)
        {
            bool more = false;
            engine.BuildInto(load.Scene, () => more = load.Steps.MoveNext());
            float done = more ? Math.Clamp(load.Steps.Current, 0f, 1f) : 1f;
            load.ReadyToSwap = !more || done >= 1f;
            loading!.progress = 0.9f * done;
        }

        if (load.ReadyToSwap && loading!.allowSceneActivation)
        {
            requested = loading.SceneName;
        }
    }

    private string NameOf(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var name) ? name : throw new ArgumentOutOfRangeException(nameof(buildIndex));

    /// <summary>A scene being built in the background: its objects wait, inactive to the engine, until the swap.</summary>
    private sealed class StagedLoad
    {
        public StagedLoad(Scene scene, IEnumerator<float> steps)
        {
            Scene = scene;
            Steps = steps;
        }

        public Scene Scene { get; }

        public IEnumerator<float> Steps { get; }

        public bool ReadyToSwap { get; set; }
    }
}
