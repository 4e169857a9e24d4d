using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;
using SoakPark.Pooling;

namespace SoakPark.Visitors;

/// <summary>A thrown water balloon: flies off forward when made, bursts on the first thing it touches.</summary>
public sealed class BallonScript : Behaviour, ICollisionEnterHandler
{
    public GameObject SplashEffect = null!;
    public AudioClip BallonSplash = null!;

    /// <summary>Launch force range (newtons, force mode): whole numbers from the first up to, not including, the second.</summary>
    public const int MinimumLaunchForce = 800;
    public const int LaunchForceLimit = 1000;

    private bool burst;

    // Each time it goes live, so a balloon reused from its pool is thrown afresh.
    protected override void OnEnable()
    {
        burst = false;
        int force = Random.Range(MinimumLaunchForce, LaunchForceLimit);
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.AddForce(transform.forward * force, ForceMode.Force);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Touching two things in one step must not burst it twice before it is gone.
        if (burst)
        {
            return;
        }

        burst = true;
        var hit = collision.gameObject;
        bool visitor = hit.CompareTag("AI");
        GameManager.GMInstance?.BallonSplash?.PlayOneShot(BallonSplash);

        var point = collision.contacts.Length > 0 ? collision.contacts[0].point : transform.position;
        GameObject? splash = SplashEffect != null ? TemplatePool.Copy(engine, SplashEffect, point, Quaternion.Identity) : null;

        if (visitor)
        {
            splash?.transform.SetParent(hit.transform, true);
            var offset = hit.transform.position - transform.position;
            var facing = hit.transform.forward;
            var target = hit.GetComponent<AIPLayer>();

            // Exactly from the side counts as from behind.
            if (Vector3.Dot(facing, offset) < 0f)
            {
                target?.BallonHitFront();
            }
            else
            {
                target?.BallonHitBack();
            }
        }

        TemplatePool.Retire(engine, gameObject);
    }
}
