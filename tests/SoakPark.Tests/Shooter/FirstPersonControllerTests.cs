/*
 * Moves a bare player through a small physical scene to check the speed, footsteps, collisions,
 * jump, crouch and look of FirstPersonControllerBase. The constructor builds the ground, a capsule
 * body and a head with the camera, and lets them run for a few frames. Tests then set the static
 * fields of InputManager directly, advance the engine and measure the body's transform. Walker
 * supplies the two overrides the tests need.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Shooter;

public class FirstPersonControllerTests
{
    private readonly Engine engine;
    private readonly Walker walker;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own engine and
    /// a player at the start.
    /// </summary>
    public FirstPersonControllerTests()
    {
        engine = TestEngine.Create();
        engine.LoadScene(_ => { });
        engine.Create("Ground").AddComponent<GroundCollider>();
        var body = engine.Create("Player");
        body.AddComponent<CapsuleCollider>();
        walker = body.AddComponent<Walker>();
        // The head is a child of the body, so a turn of the body carries the camera along.
        var head = engine.Create("Head", body.transform).AddComponent<PlayerCamera>();
        walker.playerCamera = head;
        // These frames let the physics find the ground before a test jumps or asks whether the
        // player is grounded.
        engine.RunFrames(10);
    }

    [Theory]
    [InlineData(false, 1f, 4f, 2)]
    [InlineData(true, 1f, 7f, 3)]
    [InlineData(false, 0.5f, 2f, 1)]
    public void Walking_and_running_cover_their_speed_times_the_weapon_factor_with_a_footstep_per_stride(bool run, float factor, float metresPerSecond, int steps)
    {
        FirstPersonControllerBase.moveSpeedMultiplier = factor;
        InputManager.runAction = run;
        InputManager.moveVertical = 1f;
        var start = walker.transform.position;
        // Over one second the distance equals the speed: 4 m walking, 7 m running, and 2 m when
        // the factor halves the walk.
        engine.RunFor(1f);
        Assert.Equal(metresPerSecond, walker.transform.position.Z - start.Z, 1);
        Assert.Equal(0f, walker.transform.position.Y, 2);
        Assert.True(walker.isGrounded && walker.isMoving);
        Assert.Equal(run, walker.isRunning);
        Assert.Equal(steps, walker.footsteps);
    }

    [Fact]
    public void A_wall_stops_the_walk_and_a_turn_of_the_body_walks_along_it()
    {
        var wall = engine.Create("Wall");
        wall.transform.position = new Vector3(0f, 1f, 2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 2f, 0.4f);
        InputManager.moveVertical = 1f;
        engine.RunFor(2f);
        // The wall is centred at Z 2 and is 0.4 thick, so its near face lies at 1.8. The body's
        // centre must stop 0.35 before that, at about 1.45, where a free walk of two seconds would
        // reach 8.
        Assert.InRange(walker.transform.position.Z, 1.8f - 0.35f - 0.05f, 1.8f - 0.35f + 0.01f);

        // Look input is applied once per frame, so 90 for a single step is a quarter turn, and it
        // is cleared to stop further turning. Forward is then +X, and half a second at 4 m/s
        // covers about 2 m.
        InputManager.lookHorizontal = 90f;
        engine.Step(Engine.DefaultFrameTime);
        InputManager.lookHorizontal = 0f;
        engine.RunFor(0.5f);
        Assert.InRange(walker.transform.position.X, 1.8f, 2.2f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_about_a_metre_and_lands_again()
    {
        walker.Jump();
        float top = 0f;
        // One step gets the player off the ground first; otherwise the wait below would see it
        // grounded and end at once.
        engine.Step(Engine.DefaultFrameTime);
        Assert.False(walker.isGrounded);
        Assert.True(engine.RunUntil(() =>
        {
            top = MathF.Max(top, walker.transform.position.Y);
            return walker.isGrounded;
        }, 2f));
        Assert.InRange(top, 0.95f, 1.1f);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_the_eye_and_a_low_ceiling_keeps_the_player_down()
    {
        walker.Crouch();
        // The eye height is checked after half a second, while the capsule's height must already
        // have changed when Crouch returns, as the last check shows.
        engine.RunFor(0.5f);
        Assert.True(walker.isCrouched);
        Assert.Equal(1.1f, walker.GetComponent<CapsuleCollider>()!.height);
        Assert.Equal(0.95f, walker.playerCamera!.transform.localPosition.Y, 2);

        var roof = engine.Create("Roof");
        // The roof's underside is at 1.4, above the crouched height of 1.1 but below the standing
        // 1.8. Crouch toggles, so this call asks to stand and must be refused.
        roof.transform.position = new Vector3(0f, 1.5f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(3f, 0.2f, 3f);
        walker.Crouch();
        Assert.True(walker.isCrouched, "no room to stand");
        roof.SetActive(false);
        walker.Crouch();
        Assert.False(walker.isCrouched);
        Assert.Equal(1.8f, walker.GetComponent<CapsuleCollider>()!.height);
    }

    [Fact]
    public void Look_turns_the_body_and_tilts_the_camera_within_its_limit_and_a_frozen_player_neither_looks_nor_moves()
    {
        InputManager.lookHorizontal = 30f;
        InputManager.lookVertical = 50f;
        engine.RunFrames(3);
        Assert.Equal(90f, walker.transform.eulerAngles.Y, 2);
        // Three frames of 30 turn the body by 90. Three of 50 would tilt the camera by 150, but it
        // is held at 80, and a positive look gives a negative pitch.
        Assert.Equal(-80f, walker.pitchAngle);

        // The look input is still set, so an unfrozen body would keep turning past 90.
        walker.frozen = true;
        InputManager.moveVertical = 1f;
        var at = walker.transform.position;
        engine.RunFrames(30);
        Assert.Equal(90f, walker.transform.eulerAngles.Y, 2);
        Assert.Equal(at, walker.transform.position);
    }

    private sealed class Walker : FirstPersonControllerBase
    {
        public int footsteps;
        public bool frozen;

        protected override bool IsFrozen => frozen;

        protected override void OnFootstep() => footsteps++;
    }
}
