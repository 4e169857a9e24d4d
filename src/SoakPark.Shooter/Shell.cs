using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Shooter;

/// <summary>An ejected cartridge: thrown out on a rigid body, spinning, gone after its lifetime.</summary>
public sealed class Shell : Behaviour
{
    /// <summary>How long it lies about (seconds).</summary>
    public float lifetime = 2.5f;

    /// <summary>Throws the shell with <paramref name="velocity"/> (metres per second) and a tumble, and plans its end.</summary>
    public void Eject(Vector3 velocity)
    {
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = velocity;
            body.angularVelocity = new Vector3(Random.Range(-12f, 12f), Random.Range(-12f, 12f), Random.Range(-12f, 12f));
        }

        Destroy(gameObject, lifetime);
    }
}
