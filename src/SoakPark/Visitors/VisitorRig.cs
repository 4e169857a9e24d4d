using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Visitors;

/// <summary>
/// Poses a jointed figure from its animator's state each frame: breathing at rest, walking, running,
/// a fighting stance, left and right punches, knock-backs from the front and from behind, and sitting
/// while the figure rides its seat (it is then the seat's child). Strides follow how fast the figure
/// really moves, so a runner held in place does not run on the spot.
/// </summary>
public sealed class VisitorRig : Behaviour
{
    /// <summary>The figure's state machine (a <see cref="CharacterAnimation"/> controller).</summary>
    public Animator anim = null!;

    /// <summary>Pivot at hip height; the torso and both legs hang from it.</summary>
    public Transform hips = null!;
    public Transform torso = null!;
    public Transform head = null!;
    public Transform armL = null!;
    public Transform armR = null!;
    public Transform legL = null!;
    public Transform legR = null!;

    /// <summary>The seat the figure rides (the swing or seesaw pivot), if any: it sits while it is that seat's child.</summary>
    public Transform? seat;

    /// <summary>Height of the hip pivot above the figure's feet (metres).</summary>
    public float hipHeight = 0.95f;

    /// <summary>Arm angle forward (degrees) while seated: high to hold swing chains, low for a seesaw handle.</summary>
    public float seatArmPitch = 60f;

    /// <summary>Seconds over which a new state's pose takes over from the last one.</summary>
    public const float BlendTime = 0.2f;

    private Pose shown;
    private Pose from;
    private string lastState = "";
    private float blend = 1f;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float groundSpeed;

    /// <summary>Horizontal speed the rig has measured (metres per second, smoothed).</summary>
    public float measuredSpeed => groundSpeed;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        MeasureSpeed(dt);

        string state = anim != null ? anim.currentStateName : CharacterAnimation.IdleState;
        float played = anim != null ? anim.normalizedTime : 0f;
        bool seated = seat != null && transform.parent == seat;
        var target = PoseFor(state, played, seated);

        if (state != lastState)
        {
            // The first pose is taken at once: a rider made on its seat starts seated, not standing through it.
            from = lastState.Length == 0 ? target : shown;
            lastState = state;
            blend = 0f;
        }

        blend = Math.Min(1f, blend + (dt / BlendTime));
        shown = Pose.Lerp(from, target, Smooth(blend));
        Apply(shown);
    }

    private void MeasureSpeed(float dt)
    {
        var position = transform.position;
        if (hasLastPosition && dt > 0f)
        {
            var moved = position - lastPosition;
            moved.Y = 0f;
            float now = moved.Length() / dt;
            groundSpeed += (now - groundSpeed) * Math.Min(1f, dt * 8f);
        }

        lastPosition = position;
        hasLastPosition = true;
    }

    private Pose PoseFor(string state, float played, bool seated)
    {
        float phase = played - MathF.Floor(played);
        float once = Math.Clamp(played, 0f, 1f);
        float wave = MathF.Sin(2f * MathF.PI * phase);
        var p = default(Pose);
        switch (state)
        {
            case CharacterAnimation.WalkState:
            {
                float a = Math.Clamp(groundSpeed / 1.2f, 0.15f, 1f);
                p.legL = 28f * a * wave;
                p.legR = -p.legL;
                p.armL = -22f * a * wave;
                p.armR = -p.armL;
                p.armRollL = p.armRollR = 5f;
                p.bob = 0.025f * a * MathF.Abs(wave);
                break;
            }

            case CharacterAnimation.RunState:
            {
                float a = Math.Clamp(groundSpeed / 3f, 0.15f, 1f);
                p.legL = 50f * a * wave;
                p.legR = -p.legL;
                p.armL = 25f - (45f * a * wave);
                p.armR = 25f + (45f * a * wave);
                p.armRollL = p.armRollR = 8f;
                p.torsoPitch = 14f * a;
                p.headPitch = -8f * a;
                p.bob = 0.06f * a * MathF.Abs(wave);
                break;
            }

            case CharacterAnimation.FightState:
                Stance(ref p, MathF.Sin(4f * MathF.PI * phase));
                break;

            case CharacterAnimation.PunchRightState:
            {
                Stance(ref p, 0f);
                float c = Jab(once);
                p.armR = 60f + (32f * c);
                p.armRollR = 14f - (12f * c);
                p.torsoYaw = 10f - (34f * c);
                break;
            }

            case CharacterAnimation.PunchLeftState:
            {
                Stance(ref p, 0f);
                float c = Jab(once);
                p.armL = 70f + (22f * c);
                p.armRollL = 14f - (12f * c);
                p.torsoYaw = 10f + (26f * c);
                break;
            }

            case CharacterAnimation.HitFrontState:
            {
                float k = Knock(once);
                p.torsoPitch = -28f * k;
                p.headPitch = -22f * k;
                p.armL = p.armR = 70f * k;
                p.armRollL = p.armRollR = 40f * k;
                p.legL = 22f * k;
                p.legR = -6f * k;
                break;
            }

            case CharacterAnimation.HitBackState:
            {
                float k = Knock(once);
                p.torsoPitch = 32f * k;
                p.headPitch = 18f * k;
                p.armL = p.armR = -40f * k;
                p.armRollL = p.armRollR = 30f * k;
                p.legR = -24f * k;
                p.legL = 6f * k;
                break;
            }

            default:
                if (seated)
                {
                    p.drop = hipHeight - 0.08f;
                    p.legL = p.legR = 80f + (4f * wave);
                    p.armL = p.armR = seatArmPitch;
                    p.torsoPitch = -6f;
                }
                else
                {
                    p.armL = 4f + (2f * wave);
                    p.armR = 4f - (2f * wave);
                    p.armRollL = p.armRollR = 6f;
                    p.headPitch = 2f * wave;
                }

                p.breath = 0.018f * wave;
                break;
        }

        return p;
    }

    private static void Stance(ref Pose p, float bounce)
    {
        p.armL = 75f;
        p.armR = 60f;
        p.armRollL = p.armRollR = 14f;
        p.legL = 16f;
        p.legR = -14f;
        p.torsoPitch = 6f;
        p.torsoYaw = 10f;
        p.bob = 0.02f * (bounce + 1f) * 0.5f;
    }

    // Out fast, back slower.
    private static float Jab(float t) => t < 0.3f ? t / 0.3f : Math.Max(0f, 1f - ((t - 0.3f) / 0.6f));

    // Thrown at once, held, then eased back.
    private static float Knock(float t) => t < 0.1f ? t / 0.1f : t < 0.6f ? 1f : Smooth(1f - ((t - 0.6f) / 0.4f));

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void Apply(in Pose p)
    {
        hips.localPosition = new Vector3(0f, hipHeight - p.drop + p.bob, 0f);
        torso.localRotation = Rotations.AngleAxis(p.torsoYaw, Vector3.UnitY) * Rotations.AngleAxis(p.torsoPitch, Vector3.UnitX);
        torso.localScale = new Vector3(1f, 1f + p.breath, 1f + p.breath);
        head.localRotation = Rotations.AngleAxis(p.headPitch, Vector3.UnitX);

        // Limbs hang along -Y: a negative turn about X swings them forward (+Z).
        armL.localRotation = Rotations.AngleAxis(-p.armRollL, Vector3.UnitZ) * Rotations.AngleAxis(-p.armL, Vector3.UnitX);
        armR.localRotation = Rotations.AngleAxis(p.armRollR, Vector3.UnitZ) * Rotations.AngleAxis(-p.armR, Vector3.UnitX);
        legL.localRotation = Rotations.AngleAxis(-p.legL, Vector3.UnitX);
        legR.localRotation = Rotations.AngleAxis(-p.legR, Vector3.UnitX);
    }

    /// <summary>Joint angles in degrees (forward positive), the hips' drop and bob (metres) and the chest's breath.</summary>
    private struct Pose
    {
        public float armL, armR, armRollL, armRollR, legL, legR, torsoPitch, torsoYaw, headPitch, drop, bob, breath;

        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            armL = Mix(a.armL, b.armL, t),
            armR = Mix(a.armR, b.armR, t),
            armRollL = Mix(a.armRollL, b.armRollL, t),
            armRollR = Mix(a.armRollR, b.armRollR, t),
            legL = Mix(a.legL, b.legL, t),
            legR = Mix(a.legR, b.legR, t),
            torsoPitch = Mix(a.torsoPitch, b.torsoPitch, t),
            torsoYaw = Mix(a.torsoYaw, b.torsoYaw, t),
            headPitch = Mix(a.headPitch, b.headPitch, t),
            drop = Mix(a.drop, b.drop, t),
            bob = Mix(a.bob, b.bob, t),
            breath = Mix(a.breath, b.breath, t),
        };

        private static float Mix(float a, float b, float t) => a + ((b - a) * t);
    }
}
