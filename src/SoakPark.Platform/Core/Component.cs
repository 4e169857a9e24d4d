using System.Diagnostics.CodeAnalysis;

namespace SoakPark.Platform.Core;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// Every component type keeps all its members in a trimmed or ahead-of-time build: templates copy
/// their fields and operations are called by name.
/// </remarks>
[DynamicallyAccessedMembers(MethodCache.Kept)]
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.transform;

    public Engine engine => gameObject.engine;

    /// <summary>The engine's clock.</summary>
    protected Time Time => engine.time;

    /// <summary>The engine's seeded random source.</summary>
    protected Mathematics.RandomSource Random => engine.random;

    /// <summary>The engine's log.</summary>
    protected Log Log => engine.log;

    /// <summary>
    /// Copies the object's name once, at this moment; a later rename of the object is not carried
    /// over by this method.
    /// </summary>
    internal void Attach(GameObject gameObject)
    {
        owner = gameObject;
        name = gameObject.name;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);

    public void SendMessageUpwards(string methodName, object? value = null) => gameObject.SendMessageUpwards(methodName, value);

    /// <summary>Copies a template (or a live object) into the scene; see <see cref="Engine.Instantiate{T}(T)"/>.</summary>
    protected T Instantiate<T>(T original) where T : EngineObject => engine.Instantiate(original);

    protected T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => engine.Instantiate(original, position, rotation, parent);

    protected T Instantiate<T>(T original, Transform parent) where T : EngineObject => engine.Instantiate(original, parent);

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in game seconds.</summary>
    protected void Destroy(EngineObject target, float delay = 0f) => engine.Destroy(target, delay);

    /// <summary>
    /// Copies field by field, so the copy still points at the original's owner and shares its lists
    /// and other reference fields. Reattach corrects the owner; types holding such state must
    /// replace it themselves, as Behaviour.ResetRuntimeState does with its routines.
    /// </summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void Reattach(GameObject copyOwner)
    {
        owner = copyOwner;
        // The flag came along with the field copy, so a copy of a destroyed component would
        // otherwise count as destroyed too.
        destroyed = false;
    }
}
