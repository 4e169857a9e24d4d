using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.WaterGun;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// While the gun is dry and refilling: a small ring beside the crosshair fills over the reload's length and
/// the fire button looks unavailable. Nothing shows while the gun has water.
/// </summary>
public sealed class GunRefillDisplay : Behaviour
{
    public GameManager gm = null!;

    /// <summary>Shown while reloading; holds the ring.</summary>
    public GameObject ring = null!;

    /// <summary>Radial fill that grows from 0 to 1 over the reload.</summary>
    public Image fill = null!;

    // Seconds of game time since the reload began.
    private float refilling;

    protected override void LateUpdate()
    {
        bool dry = gm.Reload;
        refilling = dry ? refilling + Time.deltaTime : 0f;
        ring.SetActive(dry);
        float length = GunRules.For(gm.GunNo)?.ReloadSeconds ?? 0f;
        fill.fillAmount = length > 0f ? Math.Clamp(refilling / length, 0f, 1f) : 1f;

        var fire = engine.GetSystem<TouchControls>().Find(ControlNames.Fire);
        if (fire != null)
        {
            fire.dimmed = dry;
        }
    }
}
