/*
 * Checks how the fire and reload clips replace and blend into each other, and which weapon the
 * static isPlaying speaks for. The tests start clips through the sway component of a WeaponRig,
 * step frames of 1/60 s, and read time and weight from the rig's clip player. The fire clip lasts
 * 0.5 s and the reload clip 2 s.
 */
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.WaterGun;

public class WeaponClipTests
{
    [Fact]
    public void The_fire_clip_cuts_the_reload_clip_off_and_the_reload_clip_fades_in_over_a_third_of_a_second()
    {
        var rig = new WeaponRig();
        rig.sway.PlayReloadAnimation();
        rig.Frames(30);
        rig.sway.PlayFireAnimation();
        Assert.True(rig.clips.IsPlaying("Fire"));
        Assert.False(rig.clips.IsPlaying("Reload"));
        Assert.Equal(1f, rig.clips["Fire"]!.weight);

        rig.Frames(2);
        rig.sway.PlayReloadAnimation();
        // Nineteen of the fade's twenty frames give a weight of about 0.95. The fire clip is only
        // some 0.35 s into its 0.5 s, so it is the fade that stops it on the next frame, not its
        // own end.
        rig.Frames(19);
        Assert.True(rig.clips.IsPlaying("Fire"), "the fire clip is still fading out after 0.32 s");
        Assert.InRange(rig.clips["Reload"]!.weight, 0.9f, 0.99f);

        rig.Frames(1);
        Assert.False(rig.clips.IsPlaying("Fire"));
        Assert.Equal(1f, rig.clips["Reload"]!.weight);
    }

    [Fact]
    public void Playing_the_reload_clip_again_starts_it_over_and_an_unset_fire_clip_leaves_it_running()
    {
        var rig = new WeaponRig();
        rig.sway.PlayReloadAnimation();
        rig.Frames(30);
        Assert.InRange(rig.clips["Reload"]!.time, 0.49f, 0.51f);

        rig.sway.fireClip = null;
        rig.sway.PlayFireAnimation();
        rig.sway.reloadAnimSpeed = 2f;
        rig.sway.PlayReloadAnimation();
        // Six frames at double speed put the clip at 0.2 s; without the restart it would have gone
        // on from 0.5 s.
        rig.Frames(6);
        Assert.True(rig.clips.IsPlaying("Reload"));
        Assert.InRange(rig.clips["Reload"]!.time, 0.19f, 0.21f);
    }

    [Fact]
    public void IsPlaying_asks_the_clip_player_of_the_weapon_enabled_last()
    {
        var rig = new WeaponRig();
        var second = rig.MakeWeapon("Second").GetComponent<FirstPersonWeaponSway>()!;
        Assert.Same(second, FirstPersonWeaponSway.instance);

        rig.sway.PlayFireAnimation();
        Assert.False(FirstPersonWeaponSway.isPlaying);
        second.PlayReloadAnimation();
        Assert.True(FirstPersonWeaponSway.isPlaying);

        // Hiding and showing the first weapon makes it the one enabled last, so it stays the
        // instance when the second is put away.
        rig.model.SetActive(false);
        rig.model.SetActive(true);
        second.gameObject.SetActive(false);
        Assert.Same(rig.sway, FirstPersonWeaponSway.instance);
        Assert.True(FirstPersonWeaponSway.isPlaying, "the first weapon's fire clip still plays");
        // Thirty-one frames are just over the fire clip's 0.5 s.
        rig.Frames(31);
        Assert.False(FirstPersonWeaponSway.isPlaying);
    }
}
