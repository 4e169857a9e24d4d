using System.Collections;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;
using SoakPark.Shooter;

namespace SoakPark.CombatKit;

/// <summary>
/// The root of an object of loose pieces: when it becomes active it plays its crash, throws every loose piece
/// outward, lets them lie for its lifetime, then switches their colliders off so they sink through the ground,
/// and goes 0.75 s later.
/// </summary>
public sealed class Debris : Behaviour
{
    public float lifetime = 7f;
    public float radius = 4f;
    public float force = 2f;
    public float upwards = 5f;
    public AudioClip? crashSound;

    private Coroutine? removal;

    /// <summary>The impulse strength a piece of <paramref name="mass"/> gets from a debris of <paramref name="force"/>; masses up to 1 count as 1.</summary>
    public static float ImpulseFor(float force, float mass) => force * 1.75f / (mass > 1f ? mass : 1f);

    protected override void OnEnable()
    {
        engine.GetSystem<LevelCache>().Add(gameObject);
        var sound = SoundAtPoint.Play(engine, crashSound, transform.position);
        if (sound != null)
        {
            sound.transform.SetParent(transform, true);
        }

        var colliders = GetComponentsInChildren<Collider>();
        var centre = transform.position;
        foreach (var collider in colliders)
        {
            var body = collider.attachedRigidbody;
            if (body == null || body.isKinematic)
            {
                continue;
            }

            float v = Random.value;
            body.velocity = System.Numerics.Vector3.Zero;
            body.angularVelocity = new System.Numerics.Vector3(v, v, v);
            body.angularDrag = v;
            body.inertiaTensorRotation = Random.rotationUniform;
            body.AddExplosionForce(ImpulseFor(force, body.mass), centre, radius, upwards / 15f, ForceMode.Impulse);
        }

        removal = StartCoroutine(RemoveDebris(colliders));
    }

    protected override void OnDisable()
    {
        if (removal != null)
        {
            StopCoroutine(removal);
            removal = null;
        }
    }

    private IEnumerator RemoveDebris(Collider[] colliders)
    {
        float elapsed = 0f;
        while (elapsed < lifetime)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }

        foreach (var collider in colliders)
        {
            collider.enabled = false;
        }

        Destroy(gameObject, 0.75f);
    }
}
