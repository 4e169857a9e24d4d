using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;

namespace SoakPark.Scenes.TargetRange;

/// <summary>
/// A dummy's death burst: death copies come at a random turn, so the copy stands upright again and then
/// sprays skywards, and it clears itself once the spray has fallen so the range does not fill up.
/// </summary>
public sealed class BurstCopy : Behaviour
{
    /// <summary>Seconds of game time from the copy's appearance to its removal.</summary>
    public float lifetime = 2f;

    /// <summary>Sent by the health that dropped the copy.</summary>
    public void OnSpawn()
    {
        transform.rotation = Quaternion.Identity;
        GetComponentInChildren<ParticleSystem>()?.Play();
        Destroy(gameObject, lifetime);
    }
}
