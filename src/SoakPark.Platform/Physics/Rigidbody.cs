using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>
/// Makes its object a moving body. A dynamic body falls, is pushed by forces and contacts and moves
/// its transform each physics step; a kinematic one moves only with its transform and pushes others.
/// Its pose is its transform's pose.
/// </summary>
public sealed class Rigidbody : Behaviour, ITemplateAware
{
    /// <summary>Mass in kilograms.</summary>
    public float mass = 1f;

    /// <summary>Linear damping per second: velocity shrinks by drag × fixed step each step.</summary>
    public float drag;

    /// <summary>Angular damping per second, like <see cref="drag"/> for turning.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool useGravity = true;

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints constraints;

    /// <summary>Turning speed cap in radians per second.</summary>
    public float maxAngularVelocity = 7f;

    /// <summary>Orientation of the principal axes of <see cref="inertiaTensor"/> in the body's frame.</summary>
    public Quaternion inertiaTensorRotation = Quaternion.Identity;

    /// <summary>Principal moments of inertia (kg·m²); zero means worked out from the mass and the colliders' size.</summary>
    public Vector3 inertiaTensor;

    internal int index = -1;
    internal PhysicsWorld? world;
    internal Vector3 pendingForce;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3 pendingAngularChange;
    internal Vector3 lastPosition;
    internal bool hasLastPosition;
    internal Vector3 kinematicVelocity;
    internal Vector3 inverseMass;
    internal Vector3 stepVelocity;
    internal Vector3 stepPosition;
    internal Quaternion stepRotation;
    internal bool moved;
    internal float boundingRadius = 0.5f;
    internal float measuredRadius;

    private Vector3 linearVelocity;
    private Vector3 spin;
    private bool kinematic;
    private bool sleeping;

    /// <summary>Velocity in metres per second; a kinematic body reports how fast its transform moved.</summary>
    public Vector3 velocity
    {
        get => kinematic ? kinematicVelocity : linearVelocity;
        set
        {
            if (!kinematic)
            {
                linearVelocity = value;
                sleeping = false;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => kinematic ? Vector3.Zero : spin;
        set
        {
            if (!kinematic)
            {
                spin = value;
                sleeping = false;
            }
        }
    }

    /// <summary>A kinematic body ignores forces and gravity; only its transform moves it.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }

            kinematic = value;
            linearVelocity = Vector3.Zero;
            spin = Vector3.Zero;
            kinematicVelocity = Vector3.Zero;
            hasLastPosition = false;
            ClearPending();
            sleeping = false;
        }
    }

    /// <summary>World position of the body, the same as its transform's (metres).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>World rotation of the body, the same as its transform's.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The centre of the body's colliders in world space, or its position without colliders (metres).</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            var sum = Vector3.Zero;
            int count = 0;
            foreach (var c in GetComponentsInChildren<Collider>())
            {
                if (!c.isTrigger && c.attachedRigidbody == this)
                {
                    sum += c.bounds.center;
                    count++;
                }
            }

            return count == 0 ? position : sum / count;
        }
    }

    /// <summary>Adds a force; see <see cref="ForceMode"/> for how it changes the velocity at the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / SafeMass;
                break;
            default:
                pendingVelocityChange += force;
                break;
        }

        sleeping = false;
    }

    /// <summary>Adds a torque about the world axes (N·m in the force mode); the modes read as for <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                pendingAngularChange += ApplyInverseInertia(torque);
                break;
            default:
                pendingAngularChange += torque;
                break;
        }

        sleeping = false;
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>. The strength falls off linearly from
    /// full at the centre to zero at <paramref name="explosionRadius"/> metres (0: full everywhere); the
    /// direction is taken from a centre lowered by <paramref name="upwardsModifier"/> metres, which lifts the push.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = worldCenterOfMass;
        float distance = Vector3.Distance(centre, explosionPosition);
        float strength = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius)
            {
                return;
            }

            strength = 1f - (distance / explosionRadius);
        }

        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var away = centre - from;
        var dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(dir * (explosionForce * strength), mode);
    }

    public void WakeUp() => sleeping = false;

    public bool IsSleeping() => sleeping;

    protected internal override void OnEnable() => engine.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    void ITemplateAware.OnCopied()
    {
        index = -1;
        world = null;
        hasLastPosition = false;
        ClearPending();
    }

    internal float SafeMass => mass > 1e-6f && float.IsFinite(mass) ? mass : 1e-6f;

    internal bool simulated => !kinematic && !sleeping;

    /// <summary>Applies pending forces, gravity, damping and the constraints for one step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var v = linearVelocity + pendingVelocityChange + (((pendingForce / SafeMass) + pendingAcceleration) * dt);
        if (useGravity)
        {
            v += gravity * dt;
        }

        v *= MathF.Max(0f, 1f - (drag * dt));
        var w = spin + pendingAngularChange + ((ApplyInverseInertia(pendingTorque) + pendingAngularAcceleration) * dt);
        w *= MathF.Max(0f, 1f - (angularDrag * dt));
        ClearPending();
        linearVelocity = MaskPosition(v);
        spin = ClampSpin(MaskRotation(w));
    }

    internal void SetSolvedVelocity(Vector3 v) => linearVelocity = MaskPosition(v);

    internal Vector3 MaskPosition(Vector3 v) => new(
        (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    internal Vector3 MaskRotation(Vector3 w) => new(
        (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
        (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
        (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);

    private Vector3 ClampSpin(Vector3 w)
    {
        float cap = MathF.Max(0f, maxAngularVelocity);
        float len = w.Length();
        return len > cap ? (len > 0f ? w * (cap / len) : Vector3.Zero) : w;
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        var moments = inertiaTensor;
        if (moments.X <= 0f || moments.Y <= 0f || moments.Z <= 0f)
        {
            float solid = 0.4f * SafeMass * boundingRadius * boundingRadius;
            return torque / MathF.Max(solid, 1e-9f);
        }

        var frame = Quaternion.Normalize(rotation * inertiaTensorRotation);
        var local = Vector3.Transform(torque, Quaternion.Conjugate(frame));
        return Vector3.Transform(local / moments, frame);
    }

    private void ClearPending()
    {
        pendingForce = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingVelocityChange = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        pendingAngularChange = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static Quaternion Spin(Quaternion q, Vector3 w, float dt)
    {
        float angle = w.Length() * dt;
        if (angle < 1e-9f)
        {
            return q;
        }

        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * q);
    }
}
