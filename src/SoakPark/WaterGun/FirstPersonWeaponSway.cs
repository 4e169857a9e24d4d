using System.Collections;
using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;

namespace SoakPark.WaterGun;

/// <summary>
/// The held weapon of the first-person view: its fire and reload clips, its idle drift, turning lag,
/// running pose and border limit, the pivot it turns about, the aim spread of a projectile weapon, the
/// iron-sight zoom and the drop animations. It sits on the weapon model; all sway moves the model's
/// parent, the pivot.
/// </summary>
public sealed partial class FirstPersonWeaponSway : Behaviour
{
    /// <summary>Decimal places of the zoom's completion test.</summary>
    public const int ironsightingDigits = 4;

    public AnimationClip? fireClip;
    public float fireAnimSpeed = 1f;
    public AnimationClip? reloadClip;
    public float reloadAnimSpeed = 1f;
    public Platform.Animation.Animation? m_Animation;

    public bool useSway = true;
    public float swaySmoothing = 2.2f;
    public float borderSize = 25f;
    public float fpMoveSpeed = 1f;
    public Vector3 runOffset;
    public bool useIronsighting = true;
    public float addMove = 0.85f;
    public float addLook = 0.4f;
    public float addRunAndInAir = 1.15f;
    public float crouched = 0.55f;
    public Vector3 pivotPosition;
    public Vector3 zoomPos;

    public Transform m_Parent = null!;
    public PlayerCamera? camera;
    public Vector3 parentPosition;
    public Vector3 nativePosition;
    public Vector3 noisePosition;
    public Vector3 prevRotation;
    public Vector3 prevVelocity;
    public float vel01;
    public float vel02;
    public float vel03;
    public float idleX;
    public float idleY;
    public float divider = 400f;
    public float halfBorderSize;
    public float fullBorderSize;
    public float multiplier = 1f;
    public float magVel;
    public bool meleeWeapon;
    public ISpreadWeapon? m_Firearm;
    public float nativeDispersion;
    public Vector3 prevPivotPosition;

    public float ironsightSmoothing = 3.5f;
    public float ironsightDispersion = 0.5f;
    public float zoomFOV = 20f;
    public float ironsightMoveSpeed = 1f;
    public CrosshairView crosshairView = CrosshairView.All;
    public float dropoutSmoothing = 4.5f;
    public Vector3 dropoutRotation;

    public float mainCamNativeFOV;
    public float secondCamNativeFOV;
    public float camFovVel;
    public Vector3 zoomVel;
    public Vector3 dropinRotation;
    public Vector3 velRotation;

    // This weapon started the zoom or drop that the shared flags describe, and it has not ended yet.
    private bool ownsAnimation;

    /// <summary>The player controller whose state flags the sway reads; found at creation.</summary>
    public FirstPersonControllerBase? playerController;

    /// <summary>The weapon settings (iron-sighting mode, crosshair); found at creation.</summary>
    public WeaponManager? weaponManager;

    /// <summary>The component that was enabled last.</summary>
    public static FirstPersonWeaponSway? instance { get => Shared.instance; private set => Shared.instance = value; }

    /// <summary>Movement-speed factor the player controller applies.</summary>
    public static float moveSpeed
    {
        get => FirstPersonControllerBase.moveSpeedMultiplier;
        private set => FirstPersonControllerBase.moveSpeedMultiplier = value;
    }

    /// <summary>The weapon is at the zoomed pose.</summary>
    public static bool ironsightZoomed { get => Shared.ironsightZoomed; private set => Shared.ironsightZoomed = value; }

    /// <summary>A zoom-in or zoom-out is in progress.</summary>
    public static bool ironsightZooming { get => Shared.ironsightZooming; private set => Shared.ironsightZooming = value; }

    /// <summary>A drop animation is in progress.</summary>
    public static bool isChanging { get => Shared.isChanging; private set => Shared.isChanging = value; }

    /// <summary>The clip player of <see cref="instance"/> plays any clip.</summary>
    public static bool isPlaying => instance != null && instance.m_Animation != null && instance.m_Animation.isPlaying;

    private bool IsMoving => playerController != null && playerController.isMoving;

    private bool IsRunning => playerController != null && playerController.isRunning;

    private bool IsGrounded => playerController == null || playerController.isGrounded;

    private bool IsCrouched => playerController != null && playerController.isCrouched;

    private float BobHorizontal => camera != null ? camera.headBob.horizontalOffset : 0f;

    private float BobVertical => camera != null ? camera.headBob.verticalOffset : 0f;

    private Crosshair? Crosshair => weaponManager != null ? weaponManager.crosshair : null;

    /// <summary>Plays the fire clip from its start, stopping every other clip.</summary>
    public void PlayFireAnimation()
    {
        if (fireClip == null || m_Animation == null)
        {
            return;
        }

        SetSpeed(fireClip, fireAnimSpeed);
        m_Animation.Rewind(fireClip.name);
        m_Animation.Play(fireClip.name, PlayMode.StopAll);
    }

    /// <summary>Plays the reload clip from its start, cross-fading from every other clip over 0.33 s.</summary>
    public void PlayReloadAnimation()
    {
        if (reloadClip == null || m_Animation == null)
        {
            return;
        }

        SetSpeed(reloadClip, reloadAnimSpeed);
        m_Animation.Rewind(reloadClip.name);
        m_Animation.CrossFade(reloadClip.name, 0.33f, PlayMode.StopAll);
    }

    /// <summary>Abandons every animation of the weapon at once.</summary>
    public static void FullReset() => instance?.ResetAnimations();

    // Abandons this weapon's zoom, drop and clips and puts back all the zoom changed.
    private void ResetAnimations()
    {
        ownsAnimation = false;
        StopAllCoroutines();
        if (ironsightZoomed || ironsightZooming)
        {
            // No zoom-out will run to put these back, so a weapon taken out again starts unzoomed in every respect.
            m_Parent.localPosition = nativePosition;
            zoomVel = Vector3.Zero;
            camFovVel = 0f;
            RestoreUnzoomed();
        }

        if (isChanging)
        {
            transform.localEulerAngles = dropoutRotation;
        }

        if (m_Animation != null && m_Animation.isPlaying)
        {
            m_Animation.Stop();
        }

        isChanging = false;
        ironsightZooming = false;
        ironsightZoomed = false;
    }

    protected override void Awake()
    {
        isChanging = false;
        ironsightZooming = false;
        ironsightZoomed = false;
        halfBorderSize = borderSize / 2.75f;
        fullBorderSize = borderSize;

        m_Parent = transform.parent ?? throw new InvalidOperationException($"The weapon model '{name}' needs a parent to turn about.");
        if (m_Animation == null)
        {
            m_Animation = GetComponent<Platform.Animation.Animation>() ?? GetComponentInChildren<Platform.Animation.Animation>();
        }

        dropinRotation = transform.localEulerAngles;
        if (fireClip != null)
        {
            SetSpeed(fireClip, fireAnimSpeed);
        }

        if (reloadClip != null)
        {
            SetSpeed(reloadClip, reloadAnimSpeed);
        }

        parentPosition = m_Parent.localPosition;
        m_Firearm = GetComponentInParent<ISpreadWeapon>();
        if (m_Firearm != null)
        {
            nativeDispersion = m_Firearm.dispersion;
        }
        else
        {
            useIronsighting = false;
            meleeWeapon = true;
        }

        ApplyPivot();
        noisePosition = nativePosition;
        m_Parent.localPosition = nativePosition;

        if (playerController == null)
        {
            playerController = GetComponentInParent<FirstPersonControllerBase>() ?? engine.FindObjectOfType<FirstPersonControllerBase>();
        }

        if (weaponManager == null)
        {
            weaponManager = GetComponentInParent<WeaponManager>() ?? engine.FindObjectOfType<WeaponManager>();
        }
    }

    protected override void OnDisable()
    {
        // Put away in the middle of a zoom or a drop (a switch to another weapon when this one runs dry): its
        // routines end with it, and the shared flags would block the next weapon's zoom for good.
        if (ownsAnimation)
        {
            ResetAnimations();
        }
    }

    protected override void OnEnable()
    {
        moveSpeed = useSway ? fpMoveSpeed : 1f;
        instance = this;

        // A gun shown again takes up the lag from the angles it finds, not from those it was hidden at.
        lagStarted = false;
    }

    protected override void Start()
    {
        if (camera == null)
        {
            camera = GetComponentInParent<PlayerCamera>() ?? engine.FindObjectOfType<PlayerCamera>();
        }

        if (camera != null)
        {
            mainCamNativeFOV = camera.mainCamera != null ? camera.mainCamera.fieldOfView : 0f;
            secondCamNativeFOV = camera.secondCamera != null ? camera.secondCamera.fieldOfView : 0f;
        }
    }

    protected override void Update()
    {
        if (useIronsighting && !meleeWeapon && !isPlaying && !isChanging)
        {
            IronsightStep();
        }

        if (pivotPosition != prevPivotPosition)
        {
            ApplyPivot();
        }
    }

    protected override void LateUpdate()
    {
        Sway();
        if (!meleeWeapon && useIronsighting)
        {
            UpdateSpread();
        }
    }

    private void SetSpeed(AnimationClip clip, float speed)
    {
        var state = m_Animation?[clip.name];
        if (state != null)
        {
            state.speed = speed;
        }
    }

    private void ApplyPivot()
    {
        transform.localPosition = parentPosition - pivotPosition;
        m_Parent.localPosition = pivotPosition;
        nativePosition = m_Parent.localPosition;
        prevPivotPosition = pivotPosition;
    }

    // The current engine's held-weapon state behind the static names.
    private static SwayState Shared => Engine.Current.State<SwayState>();

    private sealed class SwayState
    {
        public FirstPersonWeaponSway? instance;
        public bool ironsightZoomed;
        public bool ironsightZooming;
        public bool isChanging;
    }
}
