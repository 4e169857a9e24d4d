using System.Numerics;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Shooter;

/// <summary>
/// Something the player takes by walking up to it. A dropped copy hops up when told "OnSpawn"; once taken it
/// plays its sound and goes.
/// </summary>
public abstract class Pickup : Behaviour
{
    /// <summary>How near the player's feet must come (metres, measured flat).</summary>
    public float pickupRadius = 1.1f;

    public AudioClip? pickupSFX;

    private Transform? player;

    /// <summary>True once taken.</summary>
    public bool taken { get; private set; }

    /// <summary>The dropped copy hops up and tumbles.</summary>
    public void OnSpawn()
    {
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
        if (taken || player == null)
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
