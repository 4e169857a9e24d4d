using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Pooling;

/// <summary>
/// Reusable copies of one template: a copy that is done is parked (inactive, unparented) and handed out
/// again instead of being destroyed and copied anew, so steady play makes no garbage. The pool grows by
/// one copy whenever every copy is out. Templates without a pool are copied and destroyed as usual.
/// </summary>
public sealed class TemplatePool
{
    private readonly Engine engine;
    private readonly GameObject template;
    private readonly List<GameObject> parked;

    private TemplatePool(Engine engine, GameObject template, int capacity)
    {
        this.engine = engine;
        this.template = template;
        parked = new List<GameObject>(capacity);
    }

    /// <summary>Gives <paramref name="template"/> a pool holding <paramref name="ready"/> parked copies made now; room is kept for <paramref name="capacity"/>.</summary>
    public static void Attach(Engine engine, GameObject template, int ready = 2, int capacity = 8)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(template);
        var member = template.GetComponent<PoolMember>() ?? template.AddComponent<PoolMember>();
        var pool = new TemplatePool(engine, template, Math.Max(capacity, ready));
        member.pool = pool;

        // Copies of an inactive template are made inactive: they wake (Awake, OnEnable) only when first taken.
        bool wasActive = template.activeSelf;
        template.SetActive(false);
        for (int i = 0; i < ready; i++)
        {
            var copy = engine.Instantiate(template);
            copy.GetComponent<PoolMember>()!.parked = true;
            pool.parked.Add(copy);
        }

        template.SetActive(wasActive);
    }

    /// <summary>A live copy of <paramref name="template"/> at this pose: a parked one when its pool has one, else a new copy.</summary>
    public static GameObject Copy(Engine engine, GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(template);
        var pool = template.GetComponent<PoolMember>()?.pool;
        return pool != null ? pool.Take(position, rotation) : engine.Instantiate(template, position, rotation);
    }

    /// <summary>Ends a copy at the end of this frame, or after <paramref name="delay"/> game seconds: parked if pooled, else destroyed.</summary>
    public static void Retire(Engine engine, GameObject copy, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(copy);
        var member = copy.GetComponent<PoolMember>();
        if (member?.pool != null)
        {
            member.RetireAt(engine.time.timeAsDouble + delay);
        }
        else
        {
            engine.Destroy(copy, delay);
        }
    }

    /// <summary>True for a pooled copy waiting in its pool: it takes no part in play.</summary>
    public static bool IsParked(GameObject go) => go?.GetComponent<PoolMember>()?.parked == true;

    private GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (parked.Count > 0)
        {
            var copy = parked[^1];
            parked.RemoveAt(parked.Count - 1);

            // A copy that went down with the object it was parented to is gone for good.
            if (copy.IsDestroyed)
            {
                continue;
            }

            copy.GetComponent<PoolMember>()!.parked = false;
            copy.transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        }

        return engine.Instantiate(template, position, rotation);
    }

    internal void Park(PoolMember member)
    {
        var copy = member.gameObject;
        if (member.parked || copy.IsDestroyed)
        {
            return;
        }

        member.parked = true;
        member.ClearRetire();
        copy.SetActive(false);
        if (copy.transform.parent != null)
        {
            copy.transform.SetParent(null, true);
        }

        parked.Add(copy);
    }
}
