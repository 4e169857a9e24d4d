using System.Numerics;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Shooter;

/// <summary>
/// Something the player takes by walking up to it. A dropped copy hops up when told "OnSpawn" and, taken or
/// not, goes after <see cref="dropLifetime"/>, so a place where things are knocked down all the time does not
/// fill up with them; once taken it plays its sound and goes.
/// </summary>
public abstract class Pickup : Behaviour
{
    /// <summary>How near the player's feet must come (metres, measured flat).</summary>
    public float pickupRadius = 1.1f;

    public AudioClip? pickupSFX;

    /// <summary>Seconds a dropped copy lies before it goes untaken; 0 keeps it. Placed pickups stay.</summary>
    public float dropLifetime = 30f;

    private Transform? player;
    private float expiresAt = float.PositiveInfinity;

    /// <summary>True once taken.</summary>
    public bool taken { get; private set; }

    /// <summary>The dropped copy hops up and tumbles.</summary>
    public void OnSpawn()
    {
        if (dropLifetime > 0f)
        {
            expiresAt = engine.time.time + dropLifetime;
        }

        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = new Vector3(0f, 3f, 0f);
            body.angularVelocity = new Vector3(0f, 4f, 0f);
        }
    }

    /// <summary>Gives the player what the pickup holds; false when the player has no room for it.</summary>
    protected abstract bool TryPickup();

    protected override void Start() => player = engine.FindWithTag("Player")?.transform;

    protected override void Update()
    {
        if (taken)
        {
            return;
        }

        if (engine.time.time >= expiresAt)
        {
            Destroy(gameObject);
            return;
        }

        if (player == null)
        {
            return;
        }

        var offset = player.position - transform.position;
        offset.Y = Math.Max(0f, Math.Abs(offset.Y) - 1.5f);
        if (offset.LengthSquared() > pickupRadius * pickupRadius || !TryPickup())
        {
            return;
        }

        taken = true;
        SoundAtPoint.Play(engine, pickupSFX, transform.position);
        Destroy(gameObject);
    }
}
