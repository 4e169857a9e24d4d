using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;

namespace SoakPark.Platform.Particles;

/// <summary>
/// Emits points from its object along its forward axis, in a cone, and moves them in world space under
/// scaled time. With <see cref="collides"/> each particle tests its path against the colliders; a particle
/// that hits reports once to the object hit and dies.
/// </summary>
public sealed class ParticleSystem : Behaviour, ITemplateAware
{
    /// <summary>Keeps emitting after <see cref="duration"/>.</summary>
    public bool loop = true;

    /// <summary>Starts playing when the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Emission length of one play when not looping (seconds).</summary>
    public float duration = 5f;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float emissionRate = 10f;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int burstCount;

    /// <summary>Speed at emission (metres per second).</summary>
    public float startSpeed = 5f;

    /// <summary>How long each particle lives (seconds).</summary>
    public float startLifetime = 5f;

    /// <summary>Diameter at emission (metres).</summary>
    public float startSize = 1f;

    public Color startColor = Color.white;

    /// <summary>Multiplies the physics world's gravity for these particles.</summary>
    public float gravityModifier;

    /// <summary>Half-angle of the emission cone around the object's forward axis (degrees).</summary>
    public float shapeAngle = 25f;

    /// <summary>Live particles at most; emission waits while the count is reached.</summary>
    public int maxParticles = 1000;

    /// <summary>Multiplies the time the particles are stepped by.</summary>
    public float simulationSpeed = 1f;

    /// <summary>Whether particles test their paths against colliders.</summary>
    public bool collides;

    /// <summary>Layers the particles can hit.</summary>
    public int collisionLayerMask = ~0;

    internal ParticleWorld? world;

    private List<Particle> live = new();
    private List<ParticleHitEvent> hitsThisFrame = new();
    private List<Collider> reports = new();
    private List<Collider> spareReports = new();
    private bool playing;
    private float playTime;
    private float emitAccumulator;

    /// <summary>Playing: emitting, or a finished non-looping play whose particles still live. Stop ends it at once.</summary>
    public bool isPlaying => playing;

    /// <summary>New particles are being emitted.</summary>
    public bool isEmitting => playing && (loop || playTime < duration);

    public int particleCount => live.Count;

    /// <summary>The live particles, for drawing.</summary>
    public IReadOnlyList<Particle> particles => live;

    /// <summary>Particles that hit something during the last simulated frame.</summary>
    public IReadOnlyList<ParticleHitEvent> hits => hitsThisFrame;

    /// <summary>Adds this frame's hits on <paramref name="other"/> (or on its body) to the list; returns how many.</summary>
    public int GetCollisionEvents(GameObject other, List<ParticleHitEvent> events)
    {
        int count = 0;
        foreach (var h in hitsThisFrame)
        {
            var body = h.collider.attachedRigidbody;
            if (h.collider.gameObject == other || (body != null && body.gameObject == other))
            {
                events.Add(h);
                count++;
            }
        }

        return count;
    }

    /// <summary>Starts emitting; does nothing while already playing.</summary>
    public void Play()
    {
        if (playing && isEmitting)
        {
            return;
        }

        playing = true;
        playTime = 0f;
        emitAccumulator = 0f;
        if (burstCount > 0)
        {
            Emit(burstCount);
        }
    }

    /// <summary>Stops emitting; live particles fly on until they die.</summary>
    public void Stop() => playing = false;

    /// <summary>Whether it plays or still has live particles.</summary>
    public bool IsAlive() => playing || live.Count > 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && live.Count < maxParticles; i++)
        {
            live.Add(NewParticle());
        }
    }

    protected internal override void OnEnable()
    {
        engine.GetSystem<ParticleWorld>().Register(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        world?.Unregister(this);
        playing = false;
        live.Clear();
        hitsThisFrame.Clear();
    }

    void ITemplateAware.OnCopied()
    {
        world = null;
        live = new List<Particle>();
        hitsThisFrame = new List<ParticleHitEvent>();
        reports = new List<Collider>();
        spareReports = new List<Collider>();
        playing = false;
    }

    /// <summary>One frame of <paramref name="dt"/> scaled seconds: move, collide, age, emit.</summary>
    internal void Simulate(float dt)
    {
        hitsThisFrame.Clear();
        dt *= MathF.Max(0f, simulationSpeed);
        if (!(dt > 0f))
        {
            return;
        }

        var physics = engine.GetSystem<PhysicsWorld>();
        var g = physics.gravity * gravityModifier;
        if (collides)
        {
            // Nothing moves while the particles step, so the colliders are sized up once for all of them.
            physics.BeginRayRun(collisionLayerMask, false, transform);
        }

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(live);
        int kept = 0;
        for (int i = 0; i < span.Length; i++)
        {
            var p = span[i];
            if (Advance(ref p, dt, g, physics))
            {
                span[kept++] = p;
            }
        }

        live.RemoveRange(kept, live.Count - kept);

        if (isEmitting)
        {
            emitAccumulator += MathF.Max(0f, emissionRate) * dt;
            int n = (int)emitAccumulator;
            emitAccumulator -= n;
            for (int k = 0; k < n && live.Count < maxParticles; k++)
            {
                // Spread the frame's particles over the frame so a jet stays a stream at any frame rate.
                var p = NewParticle();
                if (Advance(ref p, dt * (k + 0.5f) / n, g, physics))
                {
                    live.Add(p);
                }
            }
        }

        playTime += dt;
        if (playing && !loop && playTime >= duration && live.Count == 0)
        {
            playing = false;
        }

        Report();
    }

    private Particle NewParticle()
    {
        var t = transform;
        var forward = t.forward;
        float cosMax = MathF.Cos(Math.Clamp(shapeAngle, 0f, 180f) * Rotations.Deg2Rad);
        float cos = 1f - (Random.value * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float phi = Random.value * MathF.Tau;
        var dir = (forward * cos) + (((t.right * MathF.Cos(phi)) + (t.up * MathF.Sin(phi))) * sin);
        return new Particle
        {
            position = t.position,
            velocity = dir * startSpeed,
            size = startSize,
            color = startColor,
            age = 0f,
            lifetime = startLifetime,
        };
    }

    /// <summary>Moves a particle by <paramref name="dt"/>; false when it died of age or by hitting something.</summary>
    private bool Advance(ref Particle p, float dt, Vector3 g, PhysicsWorld physics)
    {
        p.age += dt;
        if (p.age >= p.lifetime)
        {
            return false;
        }

        p.velocity += g * dt;
        var step = p.velocity * dt;
        if (collides)
        {
            float length = step.Length();
            if (length > 0f && physics.RaycastInRun(p.position, step, out var hit, length))
            {
                hitsThisFrame.Add(new ParticleHitEvent(hit.point, hit.normal, p.velocity, hit.collider));
                reports.Add(hit.collider);
                return false;
            }
        }

        p.position += step;
        return true;
    }

    private void Report()
    {
        if (reports.Count == 0)
        {
            return;
        }

        // Walk the frame's list while a fresh one takes any new reports, instead of copying it.
        var hitColliders = reports;
        reports = spareReports;
        reports.Clear();
        spareReports = hitColliders;
        var emitter = gameObject;
        foreach (var collider in hitColliders)
        {
            foreach (var go in PhysicsWorld.Receivers(collider))
            {
                Notify(go, emitter);
            }

            if (emitter.activeInHierarchy)
            {
                Notify(emitter, collider.gameObject);
            }
        }

        hitColliders.Clear();
    }

    private void Notify(GameObject receiver, GameObject other)
    {
        var components = engine.RentComponents(receiver);
        foreach (var component in components)
        {
            if (!component.IsDestroyed && component is IParticleCollisionHandler && component is Behaviour b)
            {
                engine.GuardCallback(b, static (x, o) => ((IParticleCollisionHandler)x).OnParticleCollision(o), other);
            }
        }

        engine.ReturnComponents(components);
    }
}
