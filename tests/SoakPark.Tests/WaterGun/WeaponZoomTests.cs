/*
 * Checks the ironsight zoom in its different modes, the ways it is broken off, and the drop
 * animations that block it. The tests write the zoom control straight into the static
 * InputManager, step frames, and follow the zoom through two static flags, with camera fields of
 * view, border, speed and crosshair as its visible effects. The flags, the current instance and
 * isChanging are static and so shared by all weapons: whatever one weapon leaves set, the next one
 * meets.
 */
using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.WaterGun;

public class WeaponZoomTests
{
    private static readonly Vector3 ZoomPos = new(-0.2f, 0.1f, 0f);

    /// <summary>
    /// Set when the zoom-in is complete and cleared when the zoom-out is complete. Together with
    /// Zooming it tells the stages apart: Zooming alone is the way in, Zoomed alone is at rest in
    /// the sights, and both at once is the way out.
    /// </summary>
    private static bool Zoomed => FirstPersonWeaponSway.ironsightZoomed;

    private static bool Zooming => FirstPersonWeaponSway.ironsightZooming;

    [Fact]
    public void Press_mode_zooms_while_held_and_a_release_during_the_zoom_in_zooms_out_once_it_is_done()
    {
        var rig = Rig(IronsightingMode.Press);
        Hold(true);
        rig.Frames(1);
        Assert.True(Zooming);
        Assert.False(Zoomed);
        Assert.Equal(CrosshairView.None, rig.manager.crosshair!.view);

        Hold(false);
        rig.Frames(2);
        Assert.True(Zooming, "the zoom-in goes on after the release");
        Assert.False(Zoomed);
        rig.Until(() => Zoomed);
        // A full zoom takes 20 degrees off both cameras, narrows the border from 25 to about 9.1
        // and brings the speed from 0.8 down to 0.4.
        Assert.Equal(60f - 20f, rig.mainCamera.fieldOfView);
        Assert.Equal(50f - 20f, rig.secondCamera.fieldOfView);
        Assert.Equal(25f / 2.75f, rig.sway.borderSize);
        Assert.Equal(0.8f * 0.5f, FirstPersonWeaponSway.moveSpeed);

        // The control has been up since the second frame, but it only counts now that the zoom-in
        // has finished.
        rig.Frames(1);
        Assert.True(Zooming && Zoomed, "zooming out starts on the next frame");
        rig.Until(() => !Zoomed);
        Assert.False(Zooming);
        Assert.Equal(60f, rig.mainCamera.fieldOfView);
        Assert.Equal(25f, rig.sway.borderSize);
        Assert.Equal(0.8f, FirstPersonWeaponSway.moveSpeed);
        Assert.Equal(CrosshairView.OnlyCross, rig.manager.crosshair.view);
    }

    [Fact]
    public void Mixed_mode_a_click_zooms_in_and_stays_a_second_click_zooms_out_and_a_long_hold_zooms_out_on_release()
    {
        var rig = Rig(IronsightingMode.Mixed);
        // A click is down for one frame and up in the next, so its release falls within the
        // zoom-in.
        Click(rig);
        rig.Until(() => Zoomed);
        rig.Frames(10);
        Assert.True(Zoomed && !Zooming, "the release came while zooming and was ignored");

        Click(rig);
        Assert.True(Zooming);
        rig.Until(() => !Zoomed);

        Press(rig);
        Hold(true);
        rig.Until(() => Zoomed);
        rig.Frames(5);
        Assert.True(Zoomed && !Zooming);
        // Unlike a click, this release comes after the zoom-in is complete, so it ends the zoom.
        Release(rig);
        Assert.True(Zooming, "the release after a completed zoom-in zooms out");
    }

    [Fact]
    public void Running_while_zoomed_leaves_the_zoom_and_running_while_zooming_in_lets_it_finish_first()
    {
        // The running pose, and with it the unzoom, is part of the sway.
        var rig = Rig(IronsightingMode.Click, sway: true);
        Click(rig);
        rig.Until(() => Zoomed);
        rig.player.Set(moving: true, running: true);
        rig.Frames(1);
        Assert.True(Zooming && Zoomed, "zooming out");
        rig.Until(() => !Zoomed);

        rig.player.Set();
        Click(rig);
        Assert.True(Zooming && !Zoomed);
        // The run starts one step into the zoom-in, which must still reach Zoomed before the
        // unzoom can begin.
        rig.player.Set(moving: true, running: true);
        rig.Until(() => Zoomed);
        rig.Frames(1);
        Assert.True(Zooming && Zoomed, "the first late tick after the zoom-in starts the zoom-out");
    }

    [Fact]
    public void Unzoom_does_nothing_unless_fully_zoomed()
    {
        var rig = Rig(IronsightingMode.Click);
        FirstPersonWeaponSway.IronsightUnzoom();
        rig.Frames(1);
        Assert.False(Zooming || Zoomed);

        Click(rig);
        // Called during the zoom-in, the unzoom is dropped and not kept for later: the zoom still
        // arrives at 60 - 20 = 40.
        FirstPersonWeaponSway.IronsightUnzoom();
        rig.Until(() => Zoomed);
        Assert.Equal(40f, rig.mainCamera.fieldOfView);

        // Fully zoomed, the same call starts the zoom-out at once, without waiting for a frame.
        FirstPersonWeaponSway.IronsightUnzoom();
        Assert.True(Zooming);
        rig.Until(() => !Zoomed);
    }

    [Theory]
    [InlineData("zooming in")]
    [InlineData("zoomed")]
    [InlineData("zooming out")]
    public void A_full_reset_during_a_zoom_puts_back_the_pivot_fields_of_view_border_spread_speed_and_crosshair(string stage)
    {
        var rig = Rig(IronsightingMode.Click);
        Click(rig);
        if (stage == "zooming in")
        {
            // Four frames leave the zoom-in under way, with the field of view already changed.
            rig.Frames(4);
        }
        else
        {
            rig.Until(() => Zoomed);
            if (stage == "zooming out")
            {
                Click(rig);
                rig.Frames(2);
            }
        }

        Assert.True(Zooming || Zoomed, "a zoom is under way");
        Assert.NotEqual(60f, rig.mainCamera.fieldOfView);

        FirstPersonWeaponSway.FullReset();

        // No frame has run since the reset, so everything must be back by the time the call
        // returns.
        Assert.False(Zooming || Zoomed);
        Assert.Equal(rig.sway.nativePosition, rig.pivot.localPosition);
        Assert.Equal((60f, 50f), (rig.mainCamera.fieldOfView, rig.secondCamera.fieldOfView));
        Assert.Equal(25f, rig.sway.borderSize);
        Assert.Equal(50f, rig.Dispersion);
        Assert.Equal(0.8f, FirstPersonWeaponSway.moveSpeed);
        Assert.Equal(CrosshairView.OnlyCross, rig.manager.crosshair!.view);
        // Further frames show that no part of the broken-off zoom goes on changing the values.
        rig.Frames(10);
        Assert.Equal((60f, 50f), (rig.mainCamera.fieldOfView, rig.secondCamera.fieldOfView));
        Assert.Equal(25f, rig.sway.borderSize);
    }

    [Fact]
    public void A_full_reset_at_rest_leaves_a_crosshair_the_game_hid_alone()
    {
        var rig = Rig(IronsightingMode.Click);
        // The crosshair is hidden without any zoom, so the reset has no view of its own to put
        // back and must not show it.
        rig.manager.crosshair!.SetView(CrosshairView.None);

        FirstPersonWeaponSway.FullReset();

        Assert.Equal(CrosshairView.None, rig.manager.crosshair.view);
        Assert.Equal(60f, rig.mainCamera.fieldOfView);
    }

    [Theory]
    [InlineData("zooming in")]
    [InlineData("zoomed")]
    [InlineData("dropping")]
    public void A_weapon_put_away_mid_zoom_or_drop_leaves_the_next_one_free_to_zoom(string stage)
    {
        var rig = Rig(IronsightingMode.Click);
        if (stage == "dropping")
        {
            // The model isn't at 60 degrees yet, so this drop takes several frames and is still
            // running when the weapon is put away.
            rig.sway.dropoutRotation = new Vector3(60f, 0f, 0f);
            rig.sway.DropoutAnimation();
            rig.Frames(2);
            Assert.True(FirstPersonWeaponSway.isChanging);
        }
        else
        {
            Click(rig);
            if (stage == "zoomed")
            {
                rig.Until(() => Zoomed);
            }

            Assert.True(Zooming || Zoomed);
        }

        // The hidden weapon can no longer finish its zoom or drop, so putting it away has to clear
        // the shared flags and restore the cameras.
        rig.model.SetActive(false);
        var other = rig.MakeWeapon("Other", configure: s => s.useSway = false);
        rig.Frames(2);

        Assert.False(Zooming || Zoomed || FirstPersonWeaponSway.isChanging);
        Assert.Equal((60f, 50f), (rig.mainCamera.fieldOfView, rig.secondCamera.fieldOfView));
        Assert.Equal(1f, FirstPersonWeaponSway.moveSpeed); // the other weapon's own, not a zoomed one
        // A complete zoom on the other weapon proves that nothing blocks it and that it starts
        // from 60 degrees, not from a field of view already narrowed.
        Click(rig);
        rig.Until(() => Zoomed && !Zooming);
        Assert.Equal(40f, rig.mainCamera.fieldOfView);
        Assert.Same(other.GetComponent<FirstPersonWeaponSway>(), FirstPersonWeaponSway.instance);
    }

    [Fact]
    public void A_weapon_without_a_projectile_weapon_never_zooms()
    {
        // Without a projectile weapon on the pivot the sway counts as a melee weapon, and the held
        // control has no effect.
        var rig = Rig(IronsightingMode.Press, firearm: false);
        Hold(true);
        rig.Frames(30);
        Assert.True(rig.sway.meleeWeapon);
        Assert.False(Zooming || Zoomed);
    }

    [Fact]
    public void A_drop_to_the_rotation_it_already_has_ends_at_once_and_a_real_drop_blocks_the_zoom_until_it_lands()
    {
        var rig = Rig(IronsightingMode.Press);
        // The drop-out rotation hasn't been set yet and equals the model's present one, so there
        // is nothing to animate.
        rig.sway.DropoutAnimation();
        Assert.False(FirstPersonWeaponSway.isChanging);

        rig.sway.dropoutRotation = new Vector3(60f, 0f, 0f);
        rig.sway.DropoutAnimation();
        Assert.True(FirstPersonWeaponSway.isChanging);
        Hold(true);
        rig.Frames(3);
        Assert.False(Zooming, "no zoom while the weapon changes");
        rig.Until(() => !FirstPersonWeaponSway.isChanging);
        Assert.Equal(60f, rig.model.transform.localEulerAngles.X, 3);
    }

    /// <summary>
    /// The end of a drop has to be judged by the rotation itself: a target of 120 reads back as
    /// (60, 180, 180), so comparing angle by angle would never find a match.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, 0f)] // past a pitch of 90 the angles read back flip to (60, 180, 180)
    [InlineData(-30f, 0f, 0f)] // read back as 330
    [InlineData(400f, 10f, 0f)] // outside 0..360
    [InlineData(60f, 0f, 0f)]
    public void A_drop_ends_within_its_time_whatever_angles_name_the_rotation(float x, float y, float z)
    {
        var rig = Rig(IronsightingMode.Press);
        var target = new Vector3(x, y, z);
        rig.sway.dropoutRotation = target;

        rig.sway.DropoutAnimation();
        Assert.True(FirstPersonWeaponSway.isChanging);
        rig.Until(() => !FirstPersonWeaponSway.isChanging, seconds: 1.5f);
        Assert.True(Rotations.Angle(Rotations.Euler(target), rig.model.transform.localRotation) < 0.01f);

        rig.sway.DropinAnimation();
        rig.Until(() => !FirstPersonWeaponSway.isChanging, seconds: 1.5f);
        Assert.True(Rotations.Angle(Rotations.Euler(rig.sway.dropinRotation), rig.model.transform.localRotation) < 0.01f);

        // A zoom that starts shows that isChanging really was released after both drops.
        Hold(true);
        rig.Until(() => Zooming, seconds: 0.5f);
    }

    [Fact]
    public void A_drop_to_a_rotation_no_damping_can_reach_still_ends()
    {
        var rig = Rig(IronsightingMode.Press);
        // A comparison with NaN is never true, so no test for nearness can end this drop; only the
        // time limit LongestDrop can, and the wait allows half a second more.
        rig.sway.dropoutRotation = new Vector3(float.NaN, 0f, 0f);

        rig.sway.DropoutAnimation();

        rig.Until(() => !FirstPersonWeaponSway.isChanging, seconds: FirstPersonWeaponSway.LongestDrop + 0.5f);
    }

    private static WeaponRig Rig(IronsightingMode mode, bool firearm = true, bool sway = false)
    {
        // Without sway the idle drift is off, so the zoom's target stands still.
        var rig = new WeaponRig(firearm, s =>
        {
            s.useSway = sway;
            s.zoomPos = ZoomPos;
            s.fpMoveSpeed = 0.8f;
            s.ironsightMoveSpeed = 0.5f;
            s.crosshairView = CrosshairView.OnlyCross;
        });
        rig.manager.ironsightingMode = mode;
        // Two frames let the weapon settle before a test touches the zoom.
        rig.Frames(2);
        return rig;
    }

    /// <summary>
    /// Sets only the lasting state of the control, without the down and up signals that Press and
    /// Release add for one frame.
    /// </summary>
    private static void Hold(bool held) => InputManager.zoomAction = held;

    private static void Press(WeaponRig rig)
    {
        InputManager.zoomActionDown = true;
        InputManager.zoomAction = true;
        rig.Frames(1);
        // Nothing else here clears the signal; left set, it would count as a new press in the next
        // frame.
        InputManager.zoomActionDown = false;
    }

    private static void Release(WeaponRig rig)
    {
        InputManager.zoomAction = false;
        InputManager.zoomActionUp = true;
        rig.Frames(1);
        InputManager.zoomActionUp = false;
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    private static void Click(WeaponRig rig)
    {
        Press(rig);
        Release(rig);
    }
}
