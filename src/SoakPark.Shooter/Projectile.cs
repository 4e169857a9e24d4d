using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Shooter;

/// <summary>
/// A fired round: it flies from its pose along its forward at its speed, falls by its gravity factor, and on
/// the first hit within its hit layers deals its damage to the damage handler hit, pushes a loose body,
/// leaves its hit effect and goes. It ends by itself after its lifetime.
/// </summary>
public sealed class Projectile : Behaviour
{
    /// <summary>Launch speed (metres per second).</summary>
    public float speed = 60f;

    /// <summary>Damage dealt on a hit (hit points before armour and difficulty).</summary>
    public float damage = 20f;

    /// <summary>Share of the world's gravity it falls by.</summary>
    public float gravity = 1f;

    /// <summary>Push given to a loose body hit (newton seconds).</summary>
    public float impactForce = 1.5f;

    /// <summary>Longest flight (seconds).</summary>
    public float lifetime = 4f;

    public DamageType damageType = DamageType.Bullet;

    /// <summary>Layers it can hit.</summary>
    public int hitMask = ~0;

    /// <summary>The character that fired it; its own colliders are never hit.</summary>
    public Component? owner;

    /// <summary>The trace left where it hits.</summary>
    public IHitEffectTemplate? hitEffect;

    /// <summary>The shell a weapon ejects per shot of this round.</summary>
    public Shell? shell;

    private Vector3 velocity;
    private float age;
    private bool flying;

    /// <summary>Starts the flight along the current forward, at the current speed.</summary>
    public void Launch()
    {
        velocity = transform.forward * speed;
        age = 0f;
        flying = true;
    }

    protected override void Update()
    {
        if (!flying)
        {
            return;
        }

        float dt = Time.deltaTime;
        age += dt;
        if (age >= lifetime)
        {
            flying = false;
            Destroy(gameObject);
            return;
        }

        var world = engine.GetSystem<PhysicsWorld>();
        velocity += world.gravity * (gravity * dt);
        var step = velocity * dt;
        float length = step.Length();
        if (!(length > 0f))
        {
            return;
        }

        var from = transform.position;
        var ignore = owner != null ? owner.transform : null;
        if (world.RaycastIgnoring(from, step, out var hit, length, hitMask, false, ignore))
        {
            Impact(hit, step / length);
            return;
        }

        transform.position = from + step;
    }

    private void Impact(RaycastHit hit, Vector3 direction)
    {
        flying = false;
        transform.position = hit.point;
        var handler = hit.collider.GetComponentInParent<IDamageHandler>();
        if (handler != null && handler.isAlive)
        {
            handler.TakeDamage(new DamageInfo(damage, gameObject, owner as IDamageHandler, damageType));
        }

        var body = hit.rigidbody;
        if (body != null && !body.isKinematic)
        {
            body.AddForce(direction * impactForce, ForceMode.Impulse);
        }

        // Characters show no decal; walls, boards and the ground do.
        hitEffect?.SpawnAt(hit, handler == null || !(handler.isNPC || handler.isPlayer));
        Destroy(gameObject);
    }
}
