using SoakPark.Platform.Core;

namespace SoakPark.Tests.Support;

/// <summary>Writes its lifecycle calls (Awake, OnEnable, Start, Update, OnDisable, OnDestroy) to a <see cref="CallLog"/>.</summary>
public sealed class Recorder : Behaviour
{
    public CallLog? log;
    public string label = "";

    /// <summary>Adds a recorder. On a live active object Awake runs inside AddComponent, before the log is set: add it in a scene build, on an inactive object or on a template.</summary>
    public static Recorder AddTo(GameObject go, CallLog log, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.log = log;
        r.label = label;
        return r;
    }

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void Update() => Note(nameof(Update));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    private void Note(string what) => log?.Add(engine, label, what);
}
