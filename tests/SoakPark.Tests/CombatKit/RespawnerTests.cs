/*
 * Checks how a killed object goes away and comes back: the countdown, the pose and scale it
 * returns with, the spawn sound and the delay before it goes. Each test gets a Health with a
 * Respawner from Dummy, kills it with damage equal to its health of 10, then steps the engine's
 * time and looks at the body. Two tests also follow the helper object, found by the name
 * respawTimerOf-Dummy.
 */
using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class RespawnerTests : CombatFixture
{
    /// <summary>
    /// The Respawner is added and set up inside MakeHealth's callback, so its settings are in place
    /// before the test gets the pair.
    /// </summary>
    private (Health Health, Respawner Respawner) Dummy(Action<Respawner>? configure = null)
    {
        var health = MakeHealth(current: 10, configure: h =>
        {
            var r = h.gameObject.AddComponent<Respawner>();
            configure?.Invoke(r);
        });
        return (health, health.GetComponent<Respawner>()!);
    }

    [Fact]
    public void The_countdown_starts_at_its_whole_seconds_and_the_body_comes_back_healed_at_its_first_pose()
    {
        var (health, respawner) = Dummy();
        health.transform.position = new Vector3(1f, 0f, 0f);
        // Differs from the place of death, (1, 0, 0), so the return shows which of the two
        // positions was used.
        respawner.nativePosition = new Vector3(5f, 0f, 5f);
        health.DecrementHealth(10);
        Assert.Equal(["respawTimerOf-Dummy"], CachedNames());
        Assert.False(health.gameObject.activeSelf);
        Assert.Equal(0f, respawner.progress);
        Assert.InRange(respawner.seconds, 15, 20);

        float away = 0f;
        // The 25 s limit ends the loop if the body never returns; the range check then fails
        // instead of the test hanging.
        while (!health.gameObject.activeSelf && away < 25f)
        {
            Engine.RunFrames(1);
            away += Engine.DefaultFrameTime;
        }

        Assert.InRange(away, 15f, 20.05f);
        Assert.Equal(0, respawner.seconds);
        Assert.Equal(1f, respawner.progress);
        Assert.Equal(new Vector3(5f, 0f, 5f), health.transform.position);
        Assert.Equal(10, health.currentHealth);
        Engine.RunFrames(1);
        Assert.Empty(CachedNames());
    }

    [Fact]
    public void Same_position_comes_back_where_it_went_and_grows_back_in_about_a_fifth_of_a_second()
    {
        var (health, respawner) = Dummy(r =>
        {
            r.spawnMode = SpawnMode.SamePosition;
            r.minRespawnTime = 1f;
            r.maxRespawnTime = 1f;
            r.smoothScale = true;
        });
        health.transform.localScale = new Vector3(2f, 2f, 2f);
        health.transform.position = new Vector3(3f, 0f, 4f);
        health.DecrementHealth(10);
        int ended = 0;
        respawner.RespawnEnded.AddListener(() => ended++);
        // Just past the 1 s countdown, so growth has only begun: 0.2 to 0.6 of a full 2.
        Engine.RunFor(1.01f);
        Assert.True(health.gameObject.activeSelf);
        Assert.Equal(1, ended);
        Assert.Equal(new Vector3(3f, 0f, 4f), health.transform.position);
        Assert.InRange(health.transform.localScale.X, 0.2f, 0.6f);
        Engine.RunFor(0.2f);
        Assert.Equal(new Vector3(2f, 2f, 2f), health.transform.localScale);
    }

    [Fact]
    public void With_a_spawn_sound_the_host_goes_with_the_sound_object()
    {
        // 2205 samples at 22050 a second last 0.1 s: still playing 0.05 s after the return, over
        // by the second check.
        var clip = new AudioClip("Pop", new float[2205], 22050);
        var (health, _) = Dummy(r =>
        {
            r.minRespawnTime = 0.5f;
            r.maxRespawnTime = 0.5f;
            r.spawnSFX = clip;
        });
        health.DecrementHealth(10);
        Engine.RunFor(0.55f);
        var host = Engine.AllObjects().Single(g => g.name == "respawTimerOf-Dummy");
        Assert.Equal("OneShotAudio", host.transform.parent!.gameObject.name);
        Engine.RunFor(0.2f);
        Assert.True(host.IsDestroyed);
    }

    [Fact]
    public void The_delay_keeps_the_body_up_before_the_countdown()
    {
        var (health, _) = Dummy();
        health.destroyBodyDelay = 1f;
        health.DecrementHealth(10);
        Engine.RunFor(0.9f);
        Assert.True(health.gameObject.activeSelf);
        Engine.RunFor(0.2f);
        Assert.False(health.gameObject.activeSelf);
    }
}
