using System.Numerics;
using SoakPark.Audio;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;
using SoakPark.Soaking;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Builds one park visitor: a jointed figure in its own clothes posed by a <see cref="VisitorRig"/>,
/// mood signs over its head, and the agent, body, collider, animator and sound player its
/// <see cref="AIPLayer"/> takes at creation.
/// </summary>
internal static class VisitorFigure
{
    /// <summary>Height of the mood signs above the feet (metres).</summary>
    public const float SignHeight = 2.2f;

    /// <summary>
    /// Made once when the class is first used and shared by all figures, so changing it at run time
    /// would change every visitor.
    /// </summary>
    private static readonly AnimatorController Character = CharacterAnimation.Controller();

    /// <summary>What one visitor is: where it stands, how it looks and what it does.</summary>
    public sealed class Spec
    {
        public string name = "Visitor";
        /// <summary>Home position and turn (degrees about +Y): in the park, or on the seat for a rider.</summary>
        public Vector3 position;
        public float yaw;
        /// <summary>
        /// Chooses colours by remainder, so large numbers wrap round the palettes. Keep it at zero
        /// or above: C#'s remainder keeps the sign, and a negative index makes the lookup throw.
        /// </summary>
        public int look;
        public bool guard;
        /// <summary>
        /// When set, the root becomes a child of this seat and the parent passed to Build is
        /// ignored, which makes position and yaw relative to the seat.
        /// </summary>
        public Transform? seat;
        public float seatArmPitch = 60f;
        public float walkTargetDistance = 0.6f;
    }

    public static AIPLayer Build(Engine engine, Transform? parent, Spec spec, MoodSigns signs)
    {
        // A rider's place and turn are given on its seat.
        var root = engine.Create(spec.name, spec.seat ?? parent);
        root.tag = "AI";
        root.transform.localPosition = spec.position;
        root.transform.localRotation = Parts.Yaw(spec.yaw);

        // The first child marks where punches reach from.
        Parts.Pivot(engine, "PunchPoint", root.transform, new Vector3(0f, 1.3f, 0.55f));

        var shirt = spec.guard ? Palette.Uniform : Palette.Shirts[spec.look % Palette.Shirts.Count];
        var trousers = spec.guard ? Palette.UniformTrousers : Palette.Trousers[(spec.look * 3 + 1) % Palette.Trousers.Count];
        var skin = Palette.Skins[(spec.look * 5 + 2) % Palette.Skins.Count];
        var hair = Palette.Hair[(spec.look * 7 + 3) % Palette.Hair.Count];

        var rig = BuildFigure(engine, root.transform, shirt, trousers, skin, hair, spec.guard);
        rig.seat = spec.seat;
        rig.seatArmPitch = spec.seatArmPitch;

        var emojis = spec.guard ? signs.ForGuard(root.transform) : signs.ForVisitor(root.transform);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.35f;
        agent.height = 1.8f;

        // An enabled agent stands its object on the ground, and a rider's home is up on its seat: the agent
        // waits, off, for the first soaking (the visitor keeps it off at rest anyway).
        agent.enabled = false;
        root.transform.localPosition = spec.position;

        var body = root.AddComponent<Rigidbody>();
        body.mass = 8f;
        body.drag = 1f;
        body.isKinematic = true;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.3f;
        capsule.height = 1.8f;

        var animator = root.AddComponent<Animator>();
        animator.controller = Character;
        rig.anim = animator;

        var sound = root.AddComponent<AudioSource>();
        sound.playOnAwake = false;

        root.AddComponent<Wetness>().dryParts = emojis;

        var visitor = root.AddComponent<AIPLayer>();
        visitor.Emojis = emojis;
        MoodCountDisplay.Attach(engine, visitor);
        visitor.IsGuard = spec.guard;
        visitor.WalkTargetDistance = spec.walkTargetDistance;
        var bank = SoundBank.Shared;
        visitor.WaterHitSound = new[] { bank.Get("WaterHit"), bank.Get("Splash") };
        visitor.PunchSound = bank.Get("Punch");
        visitor.BallonHitSound = bank.Get("BalloonHit");
        return visitor;
    }

    private static VisitorRig BuildFigure(Engine engine, Transform root, Color shirt, Color trousers, Color skin, Color hair, bool guard)
    {
        // The rig comes first because its hipHeight decides where the hips joint goes.
        var rig = root.gameObject.AddComponent<VisitorRig>();
        var hips = Parts.Pivot(engine, "Hips", root, new Vector3(0f, rig.hipHeight, 0f)).transform;
        var torso = Parts.Pivot(engine, "Torso", hips, Vector3.Zero).transform;
        // Centred at 0.32 and 0.7 tall, the chest spans -0.03 to 0.67, so it overlaps the hips
        // joint and ends just under the head joint at 0.68.
        Parts.Shape(engine, "Chest", torso, Shape.Capsule, new Vector3(0f, 0.32f, 0f), new Vector3(0.44f, 0.7f, 0.27f), shirt, shadow: true);
        if (guard)
        {
            Parts.Shape(engine, "Badge", torso, Shape.Cube, new Vector3(0.1f, 0.5f, 0.13f), new Vector3(0.07f, 0.08f, 0.02f), Palette.Badge);
            Parts.Shape(engine, "Belt", torso, Shape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.42f, 0.06f, 0.27f), Palette.Belt);
        }

        var head = Parts.Pivot(engine, "Head", torso, new Vector3(0f, 0.68f, 0f)).transform;
        Parts.Shape(engine, "Neck", head, Shape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 0.08f, 0.1f), skin);
        Parts.Shape(engine, "Face", head, Shape.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(0.26f, 0.29f, 0.26f), skin);
        // The eye centres lie almost exactly on the surface of the face, so about half of each eye
        // shows; resizing the face means moving them too.
        Parts.Shape(engine, "EyeL", head, Shape.Sphere, new Vector3(-0.055f, 0.18f, 0.118f), new Vector3(0.04f), Palette.Eye);
        Parts.Shape(engine, "EyeR", head, Shape.Sphere, new Vector3(0.055f, 0.18f, 0.118f), new Vector3(0.04f), Palette.Eye);
        if (guard)
        {
            Parts.Shape(engine, "Cap", head, Shape.Cylinder, new Vector3(0f, 0.28f, -0.01f), new Vector3(0.29f, 0.1f, 0.29f), Palette.Uniform);
            Parts.Shape(engine, "Brim", head, Shape.Cube, new Vector3(0f, 0.24f, 0.15f), new Vector3(0.24f, 0.025f, 0.13f), Palette.UniformTrousers);
            Parts.Shape(engine, "CapBadge", head, Shape.Sphere, new Vector3(0f, 0.29f, 0.14f), new Vector3(0.05f, 0.05f, 0.02f), Palette.Badge);
        }
        else
        {
            Parts.Shape(engine, "Hair", head, Shape.Sphere, new Vector3(0f, 0.23f, -0.025f), new Vector3(0.28f, 0.19f, 0.28f), hair);
        }

        // Left and right joints mirror each other in X. The end shape also selects the kind of
        // limb: a sphere gives a hand, a cube gives a shoe.
        var armL = Limb(engine, "ArmL", torso, new Vector3(-0.27f, 0.58f, 0f), shirt, skin, 0.58f, 0.12f, Shape.Sphere);
        var armR = Limb(engine, "ArmR", torso, new Vector3(0.27f, 0.58f, 0f), shirt, skin, 0.58f, 0.12f, Shape.Sphere);
        var legL = Limb(engine, "LegL", hips, new Vector3(-0.11f, 0f, 0f), trousers, Palette.Shoe, 0.9f, 0.16f, Shape.Cube);
        var legR = Limb(engine, "LegR", hips, new Vector3(0.11f, 0f, 0f), trousers, Palette.Shoe, 0.9f, 0.16f, Shape.Cube);

        rig.hips = hips;
        rig.torso = torso;
        rig.head = head;
        rig.armL = armL;
        rig.armR = armR;
        rig.legL = legL;
        rig.legR = legR;
        return rig;
    }

    // A limb hangs from its joint along -Y, ending in a hand or a shoe.
    private static Transform Limb(Engine engine, string name, Transform parent, Vector3 joint, Color cloth, Color end, float length, float thickness, Shape endShape)
    {
        var pivot = Parts.Pivot(engine, name, parent, joint).transform;
        // The centre is at 0.48 of the length rather than half, so the cloth pokes slightly above
        // the joint and hides the gap when the limb turns. An arm of 0.58 runs from about 0.01
        // above the joint to 0.57 below it, where the hand covers the end.
        Parts.Shape(engine, name + "Cloth", pivot, Shape.Capsule, new Vector3(0f, -length * 0.48f, 0f), new Vector3(thickness, length, thickness * 1.05f), cloth);
        if (endShape == Shape.Cube)
        {
            // Shifted 0.05 forward, so the toe reaches further from the leg than the heel: 0.185
            // against 0.085.
            Parts.Shape(engine, name + "Shoe", pivot, Shape.Cube, new Vector3(0f, -length - 0.01f, 0.05f), new Vector3(0.14f, 0.08f, 0.27f), end);
        }
        else
        {
            Parts.Shape(engine, name + "Hand", pivot, Shape.Sphere, new Vector3(0f, -length, 0f), new Vector3(0.11f), end);
        }

        return pivot;
    }
}
