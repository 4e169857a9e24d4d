/*
 * Checks how a held weapon moves behind the camera and how the player's state widens its spread.
 * The tests set state flags on the rig's StillController and look values on the static
 * InputManager, step frames, and read the result from the pivot, the sway component or the
 * crosshair. Sway turns and shifts the pivot, while the model below it carries the fixed offset of
 * the gun, so the two are checked apart.
 */
using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.WaterGun;

public class WeaponSwayTests
{
    // One frame's step of the divider at 60 frames per second (milliseconds).
    private const float Step = 1000f / 60f;

    /// <summary>
    /// The divider changes by one step a frame and may pass its goal by up to one step, hence the
    /// ranges. From 700 it takes 18 steps of 16.7 to come down to 400, well within the 120 frames.
    /// A value already at or beyond the goal, such as 300 while standing, is left alone.
    /// </summary>
    [Theory]
    [InlineData(400f, true, 800f - Step, 800f + Step)]
    [InlineData(800f, true, 800f, 800f)]
    [InlineData(700f, false, 400f - Step, 400f)]
    [InlineData(300f, false, 300f, 300f)]
    public void The_idle_drift_divider_moves_towards_800_while_moving_and_down_to_400_while_standing(float start, bool moving, float low, float high)
    {
        var rig = new WeaponRig();
        rig.sway.divider = start;
        rig.player.Set(moving: moving);
        rig.Frames(120);
        Assert.InRange(rig.sway.divider, low, high);
    }

    [Fact]
    public void Without_sway_the_weapon_stays_put_and_the_movement_factor_is_one()
    {
        // With fpMoveSpeed at 0.7, a factor of 1 can't have come from that setting. The walking
        // and the turn of 40 degrees below would show up in the pivot if any sway were left.
        var rig = new WeaponRig(configure: s => { s.useSway = false; s.fpMoveSpeed = 0.7f; });
        Assert.Equal(1f, FirstPersonWeaponSway.moveSpeed);
        rig.player.Set(moving: true);
        rig.player.transform.rotation = Rotations.Euler(0f, 40f, 0f);
        rig.Frames(30);
        Assert.Equal(Vector3.Zero, rig.pivot.localPosition);
        Assert.Equal(Quaternion.Identity, rig.pivot.localRotation);
        // The rig placed the pivot at GunOffset; by now the pivot is at zero and the model holds
        // the offset instead.
        Assert.Equal(WeaponRig.GunOffset, rig.model.transform.localPosition);
    }

    [Fact]
    public void A_weapon_trailing_past_the_border_is_pulled_to_the_side_opposite_the_turn()
    {
        // The weapon starts 170 degrees off, far past the border. No look input counts as a right
        // turn, so the first two results are equal, and a pull to the left shows as a smaller
        // signed angle.
        float right = TrailAfterOneFrame(1f);
        float none = TrailAfterOneFrame(0f);
        float left = TrailAfterOneFrame(-1f);
        Assert.Equal(right, none);
        Assert.True(right < left - 1f, $"turning right pulls the weapon further left ({right:0.0}) than turning left does ({left:0.0})");
    }

    [Fact]
    public void While_running_the_border_limit_is_not_applied()
    {
        var limited = new WeaponRig();
        // A border of 360 degrees never limits anything, so this rig shows the unlimited movement.
        // Both pivots are thrown 120 degrees off, where a limit still applied while running would
        // set them apart.
        var free = new WeaponRig(configure: s => s.borderSize = 360f);
        foreach (var rig in new[] { limited, free })
        {
            rig.player.Set(moving: true, running: true);
            rig.Frames(5);
            rig.pivot.localRotation = Rotations.Euler(0f, 120f, 0f);
            rig.Frames(1);
        }

        Assert.Equal(free.pivot.localEulerAngles.Y, limited.pivot.localEulerAngles.Y, 3);
    }

    [Fact]
    public void A_pivot_changed_during_play_is_applied_in_the_next_frame()
    {
        var rig = new WeaponRig();
        rig.Frames(10);
        var worldBefore = rig.model.transform.position;
        var pivot = new Vector3(0f, 0.1f, 0.3f);
        rig.sway.pivotPosition = pivot;
        rig.Frames(1);
        // The model takes up the opposite shift: (0.2, -0.2, 0.5) less (0, 0.1, 0.3) gives (0.2,
        // -0.3, 0.2), which keeps the gun in place in the world.
        Assert.Equal(WeaponRig.GunOffset - pivot, rig.model.transform.localPosition);
        Assert.Equal(pivot, rig.sway.nativePosition);
        Assert.True(Vector3.Distance(pivot, rig.pivot.localPosition) < 0.01f, "the pivot sits at the new point, give or take the idle drift");
        Assert.True(Vector3.Distance(worldBefore, rig.model.transform.position) < 0.02f, "the gun itself stays where it was");
    }

    /// <summary>
    /// The sum starts at 1; moving adds 0.85, looking 0.4 and being off the ground 1.15. Crouching
    /// multiplies the whole sum: (1 + 0.85 + 0.4) * 0.55 = 1.2375, which makes a weapon spread of
    /// 50 come out at about 61.9.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false, 1f)]
    [InlineData(true, false, false, true, false, 1.85f)]
    [InlineData(false, true, false, true, false, 1.4f)]
    [InlineData(true, false, true, true, false, 3f)]
    [InlineData(false, false, false, false, false, 2.15f)]
    [InlineData(true, true, false, true, true, 2.25f * 0.55f)]
    public void The_spread_settles_at_the_weapon_spread_times_the_sum_of_its_terms(bool moving, bool looking, bool running, bool grounded, bool crouched, float factor)
    {
        var rig = new WeaponRig();
        rig.player.Set(moving, running, grounded, crouched);
        InputManager.lookVertical = looking ? 0.3f : 0f;
        // The factor approaches its goal over time, so two seconds pass before it is compared.
        rig.Frames(120);
        Assert.Equal(factor, rig.sway.multiplier, 0.001f);
        Assert.Equal(50f * factor, rig.Dispersion, 0.05f);
        Assert.Equal(rig.Dispersion, rig.manager.crosshair!.spread);
    }

    [Fact]
    public void A_weapon_without_a_projectile_weapon_keeps_a_spread_factor_of_one_but_still_drifts()
    {
        var rig = new WeaponRig(firearm: false);
        rig.player.Set(moving: true, running: true);
        var start = rig.pivot.localPosition;
        rig.Frames(60);
        // The same moving and running takes a projectile weapon to a factor of 3.
        Assert.Equal(1f, rig.sway.multiplier);
        Assert.NotEqual(start, rig.pivot.localPosition);
    }

    [Theory]
    [InlineData(130f, 0f)]
    [InlineData(-75f, 20f)]
    [InlineData(200f, -30f)]
    public void A_weapon_that_appears_on_a_turned_player_holds_still_in_its_first_frames(float yaw, float pitch)
    {
        var rig = new WeaponRig();
        rig.player.transform.rotation = Rotations.Euler(0f, yaw, 0f);
        rig.rig.transform.localRotation = Rotations.Euler(pitch, 0f, 0f);
        // The weapon is made after the turn, so its lag has to start from the player's present
        // angles; starting from zero would look like a sudden turn of up to 200 degrees.
        var pivot = rig.MakeWeapon("Second").transform.parent!;
        float worst = 0f;
        for (int i = 0; i < 30; i++)
        {
            rig.Frames(1);
            // A swing dies down again, so the largest angle over all frames is kept rather than
            // the last one.
            worst = MathF.Max(worst, Rotations.Angle(Quaternion.Identity, pivot.localRotation));
        }

        Assert.True(worst < 0.5f, $"the gun swung {worst:0.00} degrees away with no turning at all");
    }

    [Fact]
    public void A_weapon_shown_again_after_the_player_turned_takes_up_the_lag_from_the_new_angles()
    {
        var rig = new WeaponRig();
        rig.Frames(10);
        rig.model.SetActive(false);
        // The turn happens while the weapon is hidden; angles remembered from before would read as
        // a turn of 90 degrees when it returns.
        rig.player.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        rig.Frames(1);
        rig.model.SetActive(true);
        float worst = 0f;
        for (int i = 0; i < 30; i++)
        {
            rig.Frames(1);
            worst = MathF.Max(worst, Rotations.Angle(Quaternion.Identity, rig.pivot.localRotation));
        }

        Assert.True(worst < 0.5f, $"the gun swung {worst:0.00} degrees on being shown again");
    }

    /// <summary>Signed turn of the weapon from the camera (degrees, right positive) one frame after it was thrown 170 degrees off.</summary>
    private static float TrailAfterOneFrame(float look)
    {
        var rig = new WeaponRig();
        rig.Frames(5);
        InputManager.lookHorizontal = look;
        rig.pivot.localRotation = Rotations.Euler(0f, 170f, 0f);
        rig.Frames(1);
        return Vectors.SignedAngle(rig.rig.transform.forward, rig.pivot.forward, Vector3.UnitY);
    }
}
