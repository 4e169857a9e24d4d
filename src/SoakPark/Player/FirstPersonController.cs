using System.Collections;
using SoakPark.Match;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Shooter;

namespace SoakPark.Player;

/// <summary>The player's controller with the park's rules: punches lower the match's health, outcomes freeze the player.</summary>
public sealed class FirstPersonController : FirstPersonControllerBase
{
    private static readonly WaitForSeconds ShakeDelay = new(0.25f);
    private static readonly WaitForSeconds ShakeLength = new(0.5f);

    /// <summary>The player neither looks nor moves once the match has an outcome.</summary>
    protected override bool IsFrozen => HasOutcome(GameManager.GMInstance);

    /// <summary>A punch landed: the receiver of the "DeductHealth" message.</summary>
    public void DeductHealth(int damage)
    {
        var gm = GameManager.GMInstance;
        if (gm == null || HasOutcome(gm))
        {
            return;
        }

        gm.PlayerGettingHit?.Play();

        gm.PlayerHealth -= damage;
        gm.ShowHealth();

        StartCoroutine(OffAnim());
    }

    /// <summary>Shakes the camera a moment after a punch.</summary>
    public IEnumerator OffAnim()
    {
        yield return ShakeDelay;
        var shake = GameManager.GMInstance?.Cam?.GetComponent<Animator>();
        if (shake != null)
        {
            shake.enabled = true;
            shake.SetBool("Hit", true);
        }

        yield return ShakeLength;
        if (shake != null)
        {
            shake.SetBool("Hit", false);
            shake.enabled = false;
        }
    }

    private static bool HasOutcome(GameManager? gm) => gm != null && gm.HasOutcome;
}
