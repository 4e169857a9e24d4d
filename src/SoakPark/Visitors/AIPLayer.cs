using System.Collections;
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Navigation;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Physics;

namespace SoakPark.Visitors;

/// <summary>
/// A park visitor: rests at home (standing, on the swing or on the seesaw), runs to one of its spots
/// when soaked, walks home, turns angry after enough hits (a guard at once), then chases and punches
/// the player; a balloon knocks it back for a few seconds.
/// </summary>
public sealed class AIPLayer : Behaviour, IParticleCollisionHandler
{
    public NavMeshAgent Agent = null!;
    public GameObject Player = null!;
    public GameObject[] Target = Array.Empty<GameObject>();
    public GameObject[] Emojis = Array.Empty<GameObject>();
    public Vector3 SelectTarget;
    public Quaternion startRot;
    public int RandTargetNo;
    public int LastTargetNo;
    public Animator Anim = null!;
    public Vector3 StartPos;
    public bool Run;
    public bool Walk;
    public bool IsSwingPlayer;
    public GameObject? Swing;
    public GameObject? SeaSaw;
    public int HitCount;
    public float WalkTargetDistance;
    public float Timer;
    public bool IsStart;
    public bool Fight;
    public bool RandNo;
    public bool BallonHit;
    public bool IsAction = true;
    public bool IsAnger;
    public bool IsGuard;
    public bool IsSeaSawPlayer;
    public bool CountTime;
    public AudioSource AISound = null!;
    public AudioClip PunchSound = null!;
    public AudioClip[] WaterHitSound = Array.Empty<AudioClip>();
    public AudioClip BallonHitSound = null!;

    /// <summary>Soakings that make a visitor angry; a guard is angry at the first.</summary>
    public const int SoakingsToAnger = 3;

    /// <summary>The anger rule as the briefing and the tutorial tell it, from <see cref="SoakingsToAnger"/>.</summary>
    public static string SoakingsToAngerText => $"{CountWord(SoakingsToAnger)} soakings make a visitor angry";

    /// <summary>Score of each water particle that lands on a visitor or a guard.</summary>
    public const int ScorePerDrop = 2;

    /// <summary>Health a punch takes from the player: a visitor's and a guard's.</summary>
    public const int VisitorPunchDamage = 5;
    public const int GuardPunchDamage = 10;

    /// <summary>Agent speeds (metres per second): running to a spot, walking home from it, walking home calmed down, chasing the player.</summary>
    public const float RunSpeed = 4f;
    public const float WalkHomeSpeed = 1f;
    public const float CalmHomeSpeed = 2f;
    public const float ChaseSpeed = 1.5f;

    /// <summary>Agent acceleration (metres per second squared) and turning speed (degrees per second) whenever it moves.</summary>
    public const float AgentAcceleration = 40f;
    public const float AgentAngularSpeed = 180f;

    /// <summary>Fight time (seconds) after which a visitor in reach of the player calms down; it must be exceeded.</summary>
    public const float FightTime = 11f;

    /// <summary>Distance to the player (metres) at which the visitor strikes; inclusive.</summary>
    public const float ReachDistance = 1.8f;

    /// <summary>Distance to the player (metres) from which the visitor gives up; the chase needs strictly less.</summary>
    public const float ChaseDistance = 15f;

    /// <summary>Distance to a run spot (metres) below which the visitor counts as arrived.</summary>
    public const float SpotArrivalDistance = 0.2f;

    /// <summary>Radius (metres) of the sphere around the punch point that a punch reaches.</summary>
    public const float PunchRadius = 1.5f;

    /// <summary>Push (newtons, force mode) of a balloon hit along the visitor's backward direction.</summary>
    public const float BalloonPush = 1200f;

    /// <summary>Knock-back lengths (seconds) of a balloon from the front and from behind.</summary>
    public const float FrontRecovery = 6f;
    public const float BackRecovery = 7.8f;

    // Routine waits are made once: a wait object holds only its length.
    private static readonly WaitForSeconds FrontRecoveryWait = new(FrontRecovery);
    private static readonly WaitForSeconds BackRecoveryWait = new(BackRecovery);
    private static readonly WaitForSeconds WindUpWait = new(1f);
    private static readonly WaitForSeconds StrikeWait = new(0.15f);
    private static readonly WaitForSeconds PunchRestWait = new(3f);

    private const RigidbodyConstraints SettledConstraints = RigidbodyConstraints.FreezePositionY;
    private const RigidbodyConstraints KnockBackConstraints = RigidbodyConstraints.FreezeRotation;
    private const RigidbodyConstraints FightingConstraints =
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

    // The punch message's damage, boxed once rather than at every strike.
    private static readonly object VisitorPunch = VisitorPunchDamage;
    private static readonly object GuardPunch = GuardPunchDamage;

    private static readonly string[] CountWords = ["No", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten"];

    private PhysicsWorld? physics;
    // Lists for what a punch reached: a punch holds its own across the strike's wait, and a second may start meanwhile.
    private readonly Stack<List<Collider>> reachLists = new();

    private Rigidbody? Body => GetComponent<Rigidbody>();

    private PhysicsWorld Physics => physics ??= engine.GetSystem<PhysicsWorld>();

    /// <summary>A rider sits on its seat when it is the seat's child; walking home it is not and keeps its seat.</summary>
    private bool OnSwing => IsSwingPlayer && Swing != null && transform.parent == Swing.transform;

    private bool OnSeaSaw => IsSeaSawPlayer && SeaSaw != null && transform.parent == SeaSaw.transform;

    protected override void Awake()
    {
        Timer = 0f;
        StartPos = transform.position;
        startRot = transform.rotation;
        Anim = GetComponent<Animator>()!;
        Agent = GetComponent<NavMeshAgent>()!;
        AISound = GetComponent<AudioSource>()!;
        Agent.enabled = false;
        var body = Body;
        if (body != null)
        {
            body.maxAngularVelocity = 0f;
        }
    }

    protected override void Update()
    {
        if (CountTime && Fight)
        {
            Timer += Time.deltaTime;
            if (Timer > FightTime)
            {
                Fight = false;
                CountTime = false;
                GoHomeCalm();
            }
        }

        if (BallonHit)
        {
            return;
        }

        if (Run && IsStart)
        {
            SetConstraints(RigidbodyConstraints.None);
            IsAction = false;
            Agent.destination = SelectTarget;
            Anim.SetBool(CharacterAnimation.Run, Run);
            Anim.SetBool(CharacterAnimation.Walk, false);
            Agent.speed = RunSpeed;
            if (Vector3.Distance(transform.position, SelectTarget) < SpotArrivalDistance)
            {
                IsStart = false;
                Run = false;
                Walk = true;
                Agent.speed = WalkHomeSpeed;
                Anim.SetBool(CharacterAnimation.Run, false);
                Anim.SetBool(CharacterAnimation.Walk, true);
                SelectTarget = StartPos;
                Agent.destination = StartPos;
            }
        }

        if (Walk)
        {
            SetConstraints(RigidbodyConstraints.None);
            if (Vector3.Distance(transform.position, SelectTarget) < WalkTargetDistance)
            {
                SettleAtHome();
            }
            else
            {
                IsStart = false;
                IsAction = false;
                Agent.destination = SelectTarget;
            }
        }

        if (Agent.enabled)
        {
            Agent.updateRotation = true;
        }

        if (!Fight)
        {
            return;
        }

        IsAction = false;
        var playerPosition = Player.transform.position;
        float d = Vector3.Distance(transform.position, playerPosition);
        if (d <= ReachDistance)
        {
            CountTime = true;
            Agent.enabled = false;
            SetConstraints(RigidbodyConstraints.None);
            SetAgentMotion(0f, 0f, 0f);
            transform.LookAt(playerPosition);
            Run = false;
            Walk = false;
            Anim.SetBool(CharacterAnimation.Run, false);
            Anim.SetBool(CharacterAnimation.Walk, false);
            Anim.SetBool(CharacterAnimation.Fight, true);
            Agent.enabled = true;
            if (!RandNo)
            {
                RandNo = true;
                StartCoroutine(RandomPunch());
            }

            return;
        }

        if (d < ChaseDistance)
        {
            StopAllCoroutines();
            Anim.SetBool(CharacterAnimation.Fight, false);
            Fight = true;
            Run = true;
            Walk = false;
            SetConstraints(RigidbodyConstraints.None);
            RandNo = false;
            SelectTarget = playerPosition;
            Agent.destination = SelectTarget;
            Anim.SetBool(CharacterAnimation.Run, true);
            Anim.SetBool(CharacterAnimation.Walk, false);
            SetAgentMotion(ChaseSpeed, AgentAcceleration, AgentAngularSpeed);
            return;
        }

        Fight = false;
        GoHomeCalm();
    }

    /// <summary>Frees the settled visitor's fall again, keeping it on the ground; run half a second after settling.</summary>
    public void OffKinematic() => SetConstraints(SettledConstraints);

    public void OffStart() => IsStart = false;

    /// <summary>Picks the index of the next run spot: never the previous one when there is a choice.</summary>
    public void SelectRandomTarget()
    {
        int count = Target.Length;
        if (count == 0)
        {
            return;
        }

        // With one spot there is nothing else to draw: redrawing would never end.
        if (count == 1)
        {
            RandTargetNo = 0;
            LastTargetNo = 0;
            return;
        }

        do
        {
            RandTargetNo = Random.Range(0, count);
        }
        while (RandTargetNo == LastTargetNo);

        LastTargetNo = RandTargetNo;
    }

    /// <summary>One water particle landed on the visitor.</summary>
    public void OnParticleCollision(GameObject other)
    {
        Timer = 0f;
        var gm = GameManager.GMInstance;
        gm?.AddScore(ScorePerDrop);

        if (IsStart)
        {
            return;
        }

        // A visitor with nowhere to run stays where it is; the hit only scores.
        if (Target.Length == 0)
        {
            return;
        }

        // Only a seated rider leaves its seat: one already walking home has left it and keeps the home it took then.
        if (OnSwing)
        {
            transform.SetParent(null, true);
            StartPos = transform.position;
            startRot = transform.rotation;
            var swingAnimator = Swing!.GetComponent<Animator>();
            if (swingAnimator != null)
            {
                swingAnimator.enabled = false;
            }
        }

        if (OnSeaSaw)
        {
            transform.SetParent(null, true);
            StartPos = transform.position;
            startRot = transform.rotation;
            var seat = SeaSaw!.GetComponent<SeaSawScript>();
            if (seat != null)
            {
                seat.Count -= 1;
            }
        }

        var body = Body;
        if (body != null)
        {
            body.isKinematic = false;
        }

        IsStart = true;
        Agent.speed = RunSpeed;
        Agent.acceleration = AgentAcceleration;
        Run = true;
        Walk = false;

        if (!BallonHit)
        {
            if (WaterHitSound.Length > 0)
            {
                AISound.PlayOneShot(WaterHitSound[Random.Range(0, WaterHitSound.Length)]);
            }

            SetConstraints(RigidbodyConstraints.None);
        }

        SelectRandomTarget();
        SelectTarget = Target[RandTargetNo].transform.position;
        Agent.enabled = true;

        if (IsGuard)
        {
            if (HitCount <= 0)
            {
                ShowMood(HitCount, false);
                HitCount++;
                ShowMood(HitCount, true);
            }

            StartFight();
            if (!IsAnger)
            {
                IsAnger = true;
                if (gm != null)
                {
                    gm.GuardCounter++;
                }
            }
        }
        else
        {
            HitCount++;
            if (HitCount <= SoakingsToAnger)
            {
                ShowMood(HitCount - 1, false);
                ShowMood(HitCount, true);
            }

            if (HitCount >= SoakingsToAnger)
            {
                if (!IsAnger)
                {
                    IsAnger = true;
                    if (gm != null)
                    {
                        gm.AngerCounter++;
                    }
                }

                StartFight();
            }
        }

        SetConstraints(Fight ? FightingConstraints : RigidbodyConstraints.None);
    }

    /// <summary>A balloon burst on the visitor's front: knocked back for 6 s.</summary>
    public void BallonHitFront()
    {
        if (!KnockBack(CharacterAnimation.HitFront))
        {
            return;
        }

        StartCoroutine(EnableAgentFront());
    }

    /// <summary>A balloon burst on the visitor's back (or exactly its side): knocked back for 7.8 s.</summary>
    public void BallonHitBack()
    {
        if (!KnockBack(CharacterAnimation.HitBack))
        {
            return;
        }

        StartCoroutine(EnableAgentBack());
    }

    public IEnumerator EnableAgentFront()
    {
        yield return FrontRecoveryWait;
        Recover();
    }

    public IEnumerator EnableAgentBack()
    {
        yield return BackRecoveryWait;
        Recover();
    }

    /// <summary>One punch sequence: wind up, strike whatever "Player" colliders are in reach, rest.</summary>
    public IEnumerator RandomPunch()
    {
        yield return WindUpWait;
        Anim.SetTrigger(Random.Range(0, 2) == 1 ? CharacterAnimation.RPunch : CharacterAnimation.LPunch);
        var reached = reachLists.Count > 0 ? reachLists.Pop() : new List<Collider>();
        Physics.OverlapSphereNonAlloc(transform.GetChild(0).position, PunchRadius, reached);
        for (int i = 0; i < reached.Count; i++)
        {
            var collider = reached[i];
            if (!collider.CompareTag("Player"))
            {
                continue;
            }

            yield return StrikeWait;
            collider.gameObject.SendMessageUpwards("DeductHealth", IsGuard ? GuardPunch : VisitorPunch);
        }

        reached.Clear();
        reachLists.Push(reached);

        AISound.PlayOneShot(PunchSound);
        yield return PunchRestWait;
        RandNo = false;
    }

    private void StartFight()
    {
        Fight = true;
        RandNo = false;
        SelectTarget = Player.transform.position;
    }

    private bool KnockBack(string trigger)
    {
        if (IsAction)
        {
            return false;
        }

        AISound.PlayOneShot(BallonHitSound);
        BallonHit = true;
        SetConstraints(KnockBackConstraints);
        Body?.AddForce(-transform.forward * BalloonPush, ForceMode.Force);
        Anim.SetTrigger(trigger);
        Agent.enabled = false;
        return true;
    }

    private void Recover()
    {
        Agent.enabled = true;
        BallonHit = false;
        SetConstraints(RigidbodyConstraints.None);
    }

    private void GoHomeCalm()
    {
        SetConstraints(RigidbodyConstraints.None);
        Run = false;
        Walk = true;
        SelectTarget = StartPos;
        Agent.destination = StartPos;
        Anim.SetBool(CharacterAnimation.Run, false);
        Anim.SetBool(CharacterAnimation.Walk, true);
        Anim.SetBool(CharacterAnimation.Fight, Fight);
        SetAgentMotion(CalmHomeSpeed, AgentAcceleration, AgentAngularSpeed);
    }

    private void SettleAtHome()
    {
        IsAction = true;
        Agent.enabled = false;
        Run = false;
        Walk = false;
        Anim.SetBool(CharacterAnimation.Run, false);
        Anim.SetBool(CharacterAnimation.Walk, false);

        transform.SetPositionAndRotation(StartPos, startRot);
        var body = Body;
        if (body != null)
        {
            body.isKinematic = true;
        }

        IsStart = false;

        if (IsSwingPlayer && Swing != null)
        {
            transform.SetParent(Swing.transform, true);
            var swingAnimator = Swing.GetComponent<Animator>();
            if (swingAnimator != null)
            {
                swingAnimator.enabled = true;
            }
        }

        if (IsSeaSawPlayer && SeaSaw != null)
        {
            transform.SetParent(SeaSaw.transform, true);
            var seat = SeaSaw.GetComponent<SeaSawScript>();
            if (seat != null)
            {
                seat.Count += 1;
            }
        }

        Invoke(nameof(OffKinematic), 0.5f);
    }

    private void SetAgentMotion(float speed, float acceleration, float angularSpeed)
    {
        Agent.speed = speed;
        Agent.acceleration = acceleration;
        Agent.angularSpeed = angularSpeed;
    }

    private void SetConstraints(RigidbodyConstraints constraints)
    {
        var body = Body;
        if (body != null)
        {
            body.constraints = constraints;
        }
    }

    private static string CountWord(int n) =>
        n < CountWords.Length ? CountWords[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowMood(int index, bool shown)
    {
        if (index >= 0 && index < Emojis.Length && Emojis[index] != null)
        {
            Emojis[index].SetActive(shown);
        }
    }
}
