using System.Numerics;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;

namespace SoakPark.Shooter;

/// <summary>
/// The first-person player controller: walking, running, jumping and crouching over the ground and around
/// the solid colliders of the physics world, looking with yaw on the body and pitch on the camera, and
/// footsteps. It reads the input manager's shared state; a game derives from it to add its own rules
/// (health, when the player is frozen). Movement runs in the physics tick, look in the frame tick.
/// </summary>
public abstract class FirstPersonControllerBase : Behaviour
{
    /// <summary>Walking speed (metres per second).</summary>
    public float walkSpeed = 4f;

    /// <summary>Running speed (metres per second).</summary>
    public float runSpeed = 7f;

    /// <summary>Speed while crouched (metres per second).</summary>
    public float crouchSpeed = 2f;

    /// <summary>Upward speed a jump starts with (metres per second).</summary>
    public float jumpSpeed = 4.5f;

    /// <summary>Factor on the physics world's gravity while in the air.</summary>
    public float gravityMultiplier = 1f;

    /// <summary>Capsule radius (metres).</summary>
    public float radius = 0.35f;

    /// <summary>Capsule height standing (metres).</summary>
    public float standingHeight = 1.8f;

    /// <summary>Capsule height crouched (metres).</summary>
    public float crouchHeight = 1.1f;

    /// <summary>Camera height above the feet standing (metres).</summary>
    public float standingEyeHeight = 1.6f;

    /// <summary>Camera height above the feet crouched (metres).</summary>
    public float crouchEyeHeight = 0.95f;

    /// <summary>How fast the camera follows a crouch or a stand (metres per second).</summary>
    public float eyeHeightSpeed = 3f;

    /// <summary>Greatest look up or down (degrees).</summary>
    public float maxPitch = 80f;

    /// <summary>Distance between footsteps walking (metres); running steps are longer by <see cref="runStepFactor"/>.</summary>
    public float stepLength = 1.4f;

    /// <summary>Factor on <see cref="stepLength"/> while running.</summary>
    public float runStepFactor = 1.3f;

    /// <summary>The camera rig; the first one below when unset.</summary>
    public PlayerCamera? playerCamera;

    /// <summary>Sound player of the footsteps.</summary>
    public AudioSource? footstepSource;

    /// <summary>Sound of one footstep.</summary>
    public AudioClip? footstepClip;

    /// <summary>Factor on the movement speed published by the held weapon (1 with none).</summary>
    public static float moveSpeedMultiplier
    {
        get => Engine.Current.State<SpeedFactor>().value;
        set => Engine.Current.State<SpeedFactor>().value = value;
    }

    private float yaw;
    private float pitch;
    private float eyeHeight;
    private float verticalSpeed;
    private bool jumpRequested;
    private float stepDistance;
    private Vector3 lastFoot;
    private float groundSpeed;

    /// <summary>Standing on the ground or an obstacle's top.</summary>
    public bool isGrounded { get; protected set; }

    /// <summary>Movement input is given (on the ground or in the air).</summary>
    public bool isMoving { get; protected set; }

    /// <summary>Running: the run action held while moving forward on the ground, standing up.</summary>
    public bool isRunning { get; protected set; }

    /// <summary>Crouched.</summary>
    public bool isCrouched { get; protected set; }

    /// <summary>Tilt of the camera (degrees, down positive).</summary>
    public float pitchAngle => pitch;

    /// <summary>The player character is alive (the pause toggle acts only then).</summary>
    public virtual bool isAlive => true;

    /// <summary>Current capsule height (metres).</summary>
    public float height => isCrouched ? crouchHeight : standingHeight;

    /// <summary>When true the controller neither moves nor looks (the game's outcome screens).</summary>
    protected virtual bool IsFrozen => false;

    /// <summary>Turns the body and the camera to face <paramref name="yawDegrees"/>, <paramref name="pitchDegrees"/> (down positive).</summary>
    public void SetLook(float yawDegrees, float pitchDegrees)
    {
        yaw = Mathf.Repeat(yawDegrees, 360f);
        pitch = Mathf.Clamp(pitchDegrees, -maxPitch, maxPitch);
        transform.localRotation = Rotations.Euler(0f, yaw, 0f);
        PoseCamera(0f);
    }

    /// <summary>Jumps at the next physics tick if standing on something; a crouched player stands up instead.</summary>
    public void Jump()
    {
        if (isCrouched)
        {
            Crouch();
            return;
        }

        if (isGrounded)
        {
            jumpRequested = true;
        }
    }

    /// <summary>Crouches, or stands up again if there is room above.</summary>
    public void Crouch()
    {
        if (!isCrouched)
        {
            isCrouched = true;
            ApplyCapsule();
            return;
        }

        var world = engine.GetSystem<PhysicsWorld>();
        if (CharacterMotor.Fits(world, transform, transform.position, radius, standingHeight))
        {
            isCrouched = false;
            ApplyCapsule();
        }
    }

    protected override void Awake()
    {
        if (playerCamera == null)
        {
            playerCamera = GetComponentInChildren<PlayerCamera>(true);
        }

        yaw = transform.localEulerAngles.Y;
        eyeHeight = standingEyeHeight;
        lastFoot = transform.position;
        ApplyCapsule();
    }

    protected override void Update()
    {
        if (!IsFrozen)
        {
            yaw = Mathf.Repeat(yaw + InputManager.lookHorizontal, 360f);
            pitch = Mathf.Clamp(pitch - InputManager.lookVertical, -maxPitch, maxPitch);
            transform.localRotation = Rotations.Euler(0f, yaw, 0f);
        }

        eyeHeight = Mathf.MoveTowards(eyeHeight, isCrouched ? crouchEyeHeight : standingEyeHeight, eyeHeightSpeed * Time.deltaTime);
        PoseCamera(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (IsFrozen)
        {
            return;
        }

        float dt = Time.deltaTime;
        var input = new Vector2(InputManager.moveHorizontal, InputManager.moveVertical);
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Y))
        {
            input = Vector2.Zero;
        }
        else if (input.LengthSquared() > 1f)
        {
            input = Vector2.Normalize(input);
        }

        isMoving = input.LengthSquared() > 0.0001f;
        isRunning = InputManager.runAction && input.Y > 0f && isGrounded && !isCrouched;
        float speed = (isCrouched ? crouchSpeed : isRunning ? runSpeed : walkSpeed) * moveSpeedMultiplier;

        var turn = Rotations.Euler(0f, yaw, 0f);
        var planar = (Vector3.Transform(Vector3.UnitX, turn) * input.X) + (Vector3.Transform(Vector3.UnitZ, turn) * input.Y);
        var world = engine.GetSystem<PhysicsWorld>();

        if (jumpRequested && isGrounded)
        {
            verticalSpeed = jumpSpeed;
        }

        jumpRequested = false;
        verticalSpeed += world.gravity.Y * gravityMultiplier * dt;

        var foot = transform.position;
        var moved = CharacterMotor.Move(world, transform, foot, (planar * speed * dt) + new Vector3(0f, verticalSpeed * dt, 0f), radius, height, out var contact);
        transform.position = moved;
        isGrounded = contact.grounded;
        if ((isGrounded && verticalSpeed < 0f) || (contact.hitCeiling && verticalSpeed > 0f))
        {
            verticalSpeed = 0f;
        }

        var travelled = moved - lastFoot;
        travelled.Y = 0f;
        lastFoot = moved;
        groundSpeed = isGrounded && dt > 0f ? travelled.Length() / dt : 0f;
        if (isGrounded)
        {
            stepDistance += travelled.Length();
            float length = stepLength * (isRunning ? runStepFactor : 1f);
            if (stepDistance >= length)
            {
                stepDistance -= length;
                OnFootstep();
            }
        }
    }

    /// <summary>A foot touched the ground while walking or running: plays the footstep sound.</summary>
    protected virtual void OnFootstep()
    {
        if (footstepSource != null)
        {
            footstepSource.PlayOneShot(footstepClip, isRunning ? 1f : 0.7f);
        }
    }

    private void PoseCamera(float dt)
    {
        if (playerCamera != null)
        {
            playerCamera.Pose(pitch, eyeHeight, groundSpeed, isRunning, dt);
        }
    }

    private void ApplyCapsule()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.radius = radius;
            capsule.height = height;
            capsule.center = new Vector3(0f, height * 0.5f, 0f);
        }
    }

    private sealed class SpeedFactor
    {
        public float value = 1f;
    }
}
