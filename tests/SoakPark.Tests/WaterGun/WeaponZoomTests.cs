using System.Numerics;
using SoakPark.Platform.Shooter;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.WaterGun;

public class WeaponZoomTests
{
    private static readonly Vector3 ZoomPos = new(-0.2f, 0.1f, 0f);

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
        Assert.Equal(60f - 20f, rig.mainCamera.fieldOfView);
        Assert.Equal(50f - 20f, rig.secondCamera.fieldOfView);
        Assert.Equal(25f / 2.75f, rig.sway.borderSize);
        Assert.Equal(0.8f * 0.5f, FirstPersonWeaponSway.moveSpeed);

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
        FirstPersonWeaponSway.IronsightUnzoom();
        rig.Until(() => Zoomed);
        Assert.Equal(40f, rig.mainCamera.fieldOfView);

        FirstPersonWeaponSway.IronsightUnzoom();
        Assert.True(Zooming);
        rig.Until(() => !Zoomed);
    }

    [Fact]
    public void A_full_reset_during_a_zoom_puts_the_pivot_home_and_keeps_the_fields_of_view_reached()
    {
        var rig = Rig(IronsightingMode.Click);
        Click(rig);
        rig.Frames(6);
        float reached = rig.mainCamera.fieldOfView;
        Assert.InRange(reached, 40.01f, 59.99f);

        FirstPersonWeaponSway.FullReset();
        Assert.False(Zooming || Zoomed);
        Assert.Equal(rig.sway.nativePosition, rig.pivot.localPosition);
        rig.Frames(10);
        Assert.Equal(reached, rig.mainCamera.fieldOfView);
        Assert.False(Zooming || Zoomed);
    }

    [Fact]
    public void A_weapon_without_a_projectile_weapon_never_zooms()
    {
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
        rig.Frames(2);
        return rig;
    }

    private static void Hold(bool held) => InputManager.zoomAction = held;

    private static void Press(WeaponRig rig)
    {
        InputManager.zoomActionDown = true;
        InputManager.zoomAction = true;
        rig.Frames(1);
        InputManager.zoomActionDown = false;
    }

    private static void Release(WeaponRig rig)
    {
        InputManager.zoomAction = false;
        InputManager.zoomActionUp = true;
        rig.Frames(1);
        InputManager.zoomActionUp = false;
    }

    private static void Click(WeaponRig rig)
    {
        Press(rig);
        Release(rig);
    }
}
