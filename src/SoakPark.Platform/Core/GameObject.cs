namespace SoakPark.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an activation flag, a transform and a list of components.
/// Objects made with <see cref="Engine.CreateTemplate"/> are templates: they never run and only
/// serve as the original of <see cref="Engine.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal bool isTemplate;
    internal bool activeSelfFlag = true;
    internal Scene? scene;

    public string tag = "Untagged";

    /// <summary>Free use by the host and the game (for example, which layer a ray may hit).</summary>
    public int layer;

    internal GameObject(Engine engine, string name, bool isTemplate)
    {
        this.engine = engine;
        this.name = name;
        this.isTemplate = isTemplate;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
    }

    public Engine engine { get; }

    public Transform transform { get; }

    /// <summary>The object's own activation flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and every parent active; templates are never active in the hierarchy.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (isTemplate || destroyed)
            {
                return false;
            }

            for (var t = transform; t != null; t = t.parentTransform)
            {
                if (!t.gameObject.activeSelfFlag)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value) => engine.SetActive(this, value);

    /// <summary>Adds a component; on a live active object it gets Awake and OnEnable at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
            {
                list.Add(match);
            }
        }

        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy || isTemplate)
        {
            var own = GetComponent<T>();
            if (own != null)
            {
                return own;
            }
        }

        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelfFlag)
            {
                continue;
            }

            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelfFlag)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
            {
                list.Add(match);
            }
        }

        foreach (var child in transform.children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parentTransform)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls the named operation on every component of this object that has it.</summary>
    public void SendMessage(string methodName, object? value = null) => Messages.Send(this, methodName, value);

    /// <summary>Calls the named operation on this object and then on each of its parents.</summary>
    public void SendMessageUpwards(string methodName, object? value = null)
    {
        for (var t = transform; t != null; t = t.parentTransform)
        {
            Messages.Send(t.gameObject, methodName, value);
        }
    }

    /// <summary>Calls the named operation on this object and every object below it.</summary>
    public void BroadcastMessage(string methodName, object? value = null)
    {
        Messages.Send(this, methodName, value);
        var children = engine.RentChildren(this);
        foreach (var child in children)
        {
            child.gameObject.BroadcastMessage(methodName, value);
        }

        engine.ReturnChildren(children);
    }
}
