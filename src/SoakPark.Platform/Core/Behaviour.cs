using System.Collections;

namespace SoakPark.Platform.Core;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Override only the callbacks you
/// need: the engine calls a callback only on types that declare it.
/// </summary>
/// <remarks>
/// <para>Lifecycle: <see cref="Awake"/> then <see cref="OnEnable"/> when the object is made active (inside
/// Instantiate; each component's pair before the next component's), <see cref="Start"/> once before the
/// first Update, <see cref="OnDisable"/> on deactivation, <see cref="OnDestroy"/> at the end of the frame
/// that destroyed it.</para>
/// <para>One frame (<see cref="Engine.Step"/>): the clock; Start of what was enabled since the last frame;
/// each fixed step's <see cref="FixedUpdate"/> then the physics step and its reports; Start, then
/// <see cref="Update"/>; routines and delayed calls that are due; animation, navigation and particles;
/// <see cref="LateUpdate"/>; destruction; a requested scene change. Within FixedUpdate, Update and
/// LateUpdate, behaviours run by <see cref="executionOrder"/>, then in the order they woke.</para>
/// <para>Convention for displays: a behaviour that shows state another behaviour changes (a HUD text, a
/// bar, a marker) reads it in LateUpdate, after every Update and routine of the frame; one that must read
/// it in Update declares an <see cref="executionOrder"/> above its writers'. Input managers run first
/// (-100), so every Update sees this frame's input.</para>
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    private int order;

    internal bool awakened;
    internal bool started;
    internal bool enabledAndActive;
    internal bool queuedForStart;
    internal List<Coroutine> routines = new();
    internal CallbackMask callbacks;
    internal long updateSequence;
    internal int placedOrder;

    /// <summary>An enabled behaviour on an active object gets Update, LateUpdate and FixedUpdate.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            engine.RefreshBehaviour(this);
        }
    }

    /// <summary>
    /// Where this behaviour's Update, LateUpdate and FixedUpdate run in a frame: lower first; equal orders run
    /// in the order the behaviours woke. A change takes effect from the next frame. 0 unless a type sets it.
    /// </summary>
    public int executionOrder
    {
        get => order;
        set
        {
            if (order == value)
            {
                return;
            }

            order = value;
            if (awakened && !destroyed)
            {
                engine.OnExecutionOrderChanged();
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>The app went to the background (true) or came back (false); see <see cref="Engine.SetApplicationPaused"/>.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => engine.routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (no arguments) so that it can be stopped by name.</summary>
    public Coroutine StartCoroutine(string methodName) =>
        engine.routines.Start(this, MethodCache.Routine(GetType(), methodName)(this), methodName);

    /// <summary>Stops every routine of this name that this behaviour started by name.</summary>
    public void StopCoroutine(string methodName) => engine.routines.StopByName(this, methodName);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
        {
            engine.routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => engine.routines.StopAll(this);

    /// <summary>Calls the named operation of this behaviour after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => engine.invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named operation after a delay, then every <paramref name="rate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => engine.invokes.Schedule(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => engine.invokes.Cancel(this, methodName);

    public void CancelInvoke() => engine.invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => engine.invokes.IsPending(this, methodName);

    internal void ResetRuntimeState()
    {
        awakened = false;
        started = false;
        enabledAndActive = false;
        queuedForStart = false;
        routines = new List<Coroutine>();
    }
}
