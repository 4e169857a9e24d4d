using System.Collections;
using System.Numerics;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;

namespace SoakPark.CombatKit;

/// <summary>
/// Brings a dead or used-up object back after a random time: switched off, counted down on a host object of
/// its own, then back, told "OnRespawn", optionally grown back to size, with an optional sound. While the
/// countdown runs it publishes its progress and the seconds left.
/// </summary>
public sealed class Respawner : Behaviour
{
    public SpawnMode spawnMode = SpawnMode.StartPosition;
    public float minRespawnTime = 15f;
    public float maxRespawnTime = 20f;
    public AudioClip? spawnSFX;
    public bool smoothScale;
    public float scaleSpeed = 5f;
    public FrameworkEvent RespawnStarted = new();
    public FrameworkEvent RespawnEnded = new();
    public Transform? m_Transform;
    public Vector3 nativePosition;
    public Quaternion nativeRotation = Quaternion.Identity;

    /// <summary>Share of the countdown elapsed, 0 to 1; 1 when no countdown runs.</summary>
    public float progress = 1f;

    /// <summary>Whole seconds left of the countdown.</summary>
    public int seconds;

    /// <summary>Hands <paramref name="body"/> over: a respawner on it brings it back, otherwise it is destroyed after <paramref name="delay"/> seconds.</summary>
    public static void StartRespawn(GameObject body, float delay)
    {
        ArgumentNullException.ThrowIfNull(body);
        var respawner = body.GetComponent<Respawner>();
        if (respawner == null)
        {
            body.engine.Destroy(body, delay);
            return;
        }

        var host = ComponentExtensions.SpawnEmptyHostObject(body.engine, "respawTimerOf-" + body.name);
        host.StartCoroutine(StartPawn(respawner, host, delay));
    }

    protected override void Awake()
    {
        m_Transform = transform;
        nativePosition = transform.position;
        nativeRotation = transform.rotation;
    }

    // Runs on the host, since the body is inactive for most of it.
    private static IEnumerator StartPawn(Respawner respawner, EmptyHost host, float delay)
    {
        var engine = host.engine;
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        respawner.RespawnStarted.Invoke();
        var body = respawner.gameObject;
        body.SetActive(false);
        float respawnTime = engine.random.Range(respawner.minRespawnTime, respawner.maxRespawnTime);
        float elapsed = 0f;
        while (elapsed < respawnTime)
        {
            respawner.seconds = Mathf.RoundToInt(respawnTime - elapsed);
            respawner.progress = elapsed / respawnTime;
            yield return null;
            elapsed += engine.time.deltaTime;
        }

        respawner.seconds = 0;
        respawner.progress = 1f;
        body.SetActive(true);
        var t = body.transform;
        if (respawner.spawnMode == SpawnMode.StartPosition)
        {
            t.SetPositionAndRotation(respawner.nativePosition, respawner.nativeRotation);
        }

        body.SendMessage("OnRespawn");
        respawner.RespawnEnded.Invoke();
        if (respawner.smoothScale)
        {
            var size = t.localScale;
            float c = 0.1f;
            while (c < 1f)
            {
                c += engine.time.smoothDeltaTime * respawner.scaleSpeed;
                t.localScale = size * c;
                yield return null;
            }

            t.localScale = size;
        }

        if (respawner.spawnSFX == null)
        {
            engine.Destroy(host.gameObject);
        }
        else
        {
            var sound = SoundAtPoint.Play(engine, respawner.spawnSFX, t.position);
            host.transform.SetParent(sound!.transform, true);
        }
    }
}
