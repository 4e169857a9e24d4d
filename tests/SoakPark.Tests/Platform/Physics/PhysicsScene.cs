/*
 * Sets up an engine with an empty scene and its physics world, and offers short builders for the
 * bodies and colliders that the physics tests use. Tests create objects first, adjust what the
 * builders return, then call Steps and read the results.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

/// <summary>Builds small physics set-ups in a fresh engine; one Step(0.02) is one physics step.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        engine = new Engine();
        // The scene is registered with a builder that adds nothing, then loaded at once, so
        // objects can be created as soon as the constructor returns.
        engine.scenes.Register("Physics", 0, static _ => { });
        engine.scenes.LoadNow("Physics");
        world = engine.GetSystem<PhysicsWorld>();
    }

    public Engine engine { get; }

    public PhysicsWorld world { get; }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            engine.Step(Dt);
        }
    }

    public GameObject Ground()
    {
        var go = engine.Create("Ground");
        go.AddComponent<GroundCollider>();
        return go;
    }

    public Rigidbody Sphere(Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var go = engine.Create("Ball");
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = gravity;
        return rb;
    }

    /// <summary>
    /// The capsule's centre is half its height above the object, so position is the point between
    /// the feet, at y = 0 when standing. Rotation is frozen to keep the person from toppling.
    /// </summary>
    public Rigidbody Person(Vector3 feet, float mass = 70f)
    {
        var go = engine.Create("Person");
        go.transform.position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>
    /// Adds no Rigidbody, so the box is static; position is its middle, not its base.
    /// </summary>
    public BoxCollider Box(Vector3 position, Vector3 size, string name = "Box")
    {
        var go = engine.Create(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}
