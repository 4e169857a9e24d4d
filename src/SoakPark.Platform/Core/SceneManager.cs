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
    private string? requested;
    private AsyncOperation? loading;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>Real seconds a background load takes to reach 0.9.</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.6f;

    /// <summary>The loaded scene; before the first load, an unnamed scene (build index -1) holds the objects made so far.</summary>
    public Scene? activeScene { get; internal set; }

    public IEnumerable<string> SceneNames => byName.Keys;

    public void Register(string name, int buildIndex, Action<Engine> build)
    {
        byName[name] = (buildIndex, build);
        byIndex[buildIndex] = name;
    }

    public bool Exists(string name) => byName.ContainsKey(name);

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
        loading = new AsyncOperation(NameOf(buildIndex));
        return loading;
    }

    public AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(byName[name].Index);

    /// <summary>Builds a scene right away; for the host's first scene and for tests.</summary>
    public void LoadNow(string name) => engine.ReplaceScene(name, byName[name].Index, byName[name].Build);

    internal void AdvanceBackgroundLoad(float realDelta)
    {
        if (loading == null || loading.isDone)
        {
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
        loading = null;
        LoadNow(name);
        if (op != null && op.SceneName == name)
        {
            op.progress = 1f;
            op.isDone = true;
        }
    }

    private string NameOf(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var name) ? name : throw new ArgumentOutOfRangeException(nameof(buildIndex));
}
