/*
 * Plays a water gun frame by frame and checks how it fires, drains and reloads, and how a balloon
 * throw cuts into that. Each test builds its own PlayerMatch, presses controls with Hold, advances
 * time with Frames, Until or the engine's own stepping, and then reads the gun and gm. A control
 * stays down until Hold is called with false. Many tests set DecreaseTimeRandom, the firing time
 * after which a water step falls due: 0 drains at once, 10 keeps a short test free of water steps.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.WaterGun;

public class PlayerWaterGunTests
{
    [Theory]
    [InlineData(0, 21)]
    [InlineData(3, 21)]
    [InlineData(1, 30)]
    [InlineData(2, 42)]
    public void Held_fire_drains_a_full_gun_empty_at_its_own_step(int gunNo, int emptyAt)
    {
        var m = new PlayerMatch(gunNo);
        m.Hold("Fire", true);
        int steps = 0;
        // Reload going up marks the gun as empty, so the count covers the water steps from full to
        // the start of the reload.
        while (!m.gm.Reload)
        {
            Assert.True(steps < 100, "the gun never ran empty");
            m.engine.Step(Engine.DefaultFrameTime);

            // A water step restarts the firing time, which a frame of firing otherwise only adds to.
            if (m.gun.DecreaseTime == 0f)
            {
                steps++;
            }
        }

        Assert.Equal(emptyAt, steps);
        // The control is still held here, yet running empty has already switched the firing off.
        Assert.False(m.gm.FireWater);
        Assert.False(m.gun.EmptyBottle1 || m.gun.EmptyBottle2);
    }

    /// <summary>
    /// The times are seconds from the start of the reload; a secondBack of -1 means there is no
    /// second bottle time to check.
    /// </summary>
    [Theory]
    [InlineData(0, 2.0f, 2.0f, 3.5f)]
    [InlineData(1, 1.8f, -1f, 3.1f)]
    [InlineData(2, 1.8f, -1f, 3.3f)]
    [InlineData(3, 1.4f, 3.4f, 4.9f)]
    public void A_reload_hides_the_bottles_brings_them_back_full_and_ends_on_time(int gunNo, float firstBack, float secondBack, float total)
    {
        var m = new PlayerMatch(gunNo);
        var extra = m.engine.Create("Label", m.gun.transform);
        // The extra element goes last, so indexes 0 and 1 still point at the gun's own bottles.
        m.gun.WaterBottles = [.. m.gun.WaterBottles, extra];
        // A level rises as water is used, so 0.7 is nearly empty (full is 0.47 or 0.41). With an
        // interval of 0, a single frame of firing is then enough to start the reload.
        m.SetLevels(0.7f);
        m.gun.DecreaseTimeRandom = 0f;
        m.Hold("Fire", true);
        m.Frames(1);
        // Held fire resumes after a reload and could drain the new bottles before their levels are
        // read, so the control is released.
        m.Hold("Fire", false);
        Assert.True(m.gm.Reload);
        double start = m.engine.time.timeAsDouble;
        Assert.All(m.gun.WaterBottles, b => Assert.False(b.activeSelf));

        double? first = null, second = null, done = null;
        // If the reload never ends, the loop stops after six seconds with done still null, and
        // reading its value below fails the test.
        while (done == null && m.engine.time.timeAsDouble - start < 6)
        {
            m.Frames(1);
            double t = m.engine.time.timeAsDouble - start;
            first ??= m.gun.WaterBottles[0].activeSelf ? t : null;
            // With the extra element added, more than two elements means the gun has at least two
            // bottles of its own.
            if (m.gun.WaterBottles.Length > 2)
            {
                second ??= m.gun.WaterBottles[1].activeSelf ? t : null;
            }

            done ??= m.gm.Reload ? null : t;
        }

        const double frame = 1.0 / 60.0;
        // Times are sampled once a frame, so an event can be seen up to one frame late: a bottle
        // due at 1.4 s passes up to about 1.417 s.
        Assert.InRange(first!.Value, firstBack, firstBack + frame + 1e-4);
        Assert.InRange(done!.Value, total, total + frame + 1e-4);
        float full = gunNo is 0 or 3 ? 0.47f : 0.41f;
        Assert.Equal(full, m.Level(0));
        if (secondBack > 0f)
        {
            Assert.InRange(second!.Value, secondBack, secondBack + frame + 1e-4);
            Assert.Equal(full, m.Level(1));
        }

        // Gun 0 shows every element again; the others show only their water bottles.
        Assert.Equal(gunNo == 0, extra.activeSelf);
    }

    [Fact]
    public void A_gun_number_outside_the_four_fires_but_neither_drains_nor_reloads()
    {
        var m = new PlayerMatch(gunNo: 0);
        var gun = m.gun;
        float level = m.Level(0);
        // The number changes only after the match is built, so the bottles set up for gun 0 are
        // still there to measure.
        m.gm.GunNo = 7;
        gun.DecreaseTimeRandom = 0f;
        m.Hold("Fire", true);
        m.Frames(30);

        Assert.True(gun.WaterParticle.isPlaying);
        // Thirty frames are 0.5 s of firing; a water step would have restarted the time well
        // before 0.4 s.
        Assert.True(gun.DecreaseTime > 0.4f, "the firing time is never reset");
        Assert.Equal(level, PlayerWaterGun.GetLevel(gun.WaterBottles[0]));
        Assert.False(m.gm.Reload);
    }

    [Fact]
    public void In_the_frame_of_a_balloon_throw_the_jet_is_neither_fired_nor_stopped()
    {
        var m = new PlayerMatch();
        m.gun.DecreaseTimeRandom = 10f;
        m.Hold("Fire", true);
        m.gm.FireBallon = true;
        m.Frames(1);
        Assert.False(m.gun.WaterParticle.isPlaying);
        Assert.Equal(0f, m.gun.DecreaseTime);
        Assert.False(m.gm.FireBallon);
        // Thrown balloons are counted by their sphere colliders: one now, two after the second
        // throw.
        Assert.Single(m.engine.FindObjectsOfType<SphereCollider>());

        m.Frames(3);
        Assert.True(m.gun.WaterParticle.isPlaying);
        m.Hold("Fire", false);
        // The opposite case: the jet is running and fire is released in the throw's frame, so the
        // stop comes one frame late.
        m.gm.FireBallon = true;
        m.Frames(1);
        Assert.True(m.gun.WaterParticle.isPlaying, "not stopped in the throw's frame");
        m.Frames(1);
        Assert.False(m.gun.WaterParticle.isPlaying);
        Assert.Equal(2, m.engine.FindObjectsOfType<SphereCollider>().Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throw_is_still_heard_a_fifth_of_a_second_later_with_or_without_the_jet(bool firing)
    {
        var m = new PlayerMatch();
        m.gun.DecreaseTimeRandom = 10f;
        m.Hold("Fire", firing);
        m.Frames(2);
        m.gm.FireBallon = true;
        m.Frames(1);
        Assert.NotNull(m.gun.ThrowSound);
        m.engine.RunFor(0.2f);
        Assert.True(m.gun.ThrowSound!.isPlaying, "the throw was cut short");
        Assert.Equal(firing, m.gun.GunSound.isPlaying);
    }

    [Fact]
    public void Firing_time_carries_over_from_one_burst_to_the_next()
    {
        var m = new PlayerMatch();
        m.gun.DecreaseTimeRandom = 0.25f;
        m.Hold("Fire", true);
        // Nine frames make 0.15 s, short of the 0.25 s interval. The seven frames of the second
        // burst add 0.117 s, which reaches the interval only on top of the first burst.
        m.Frames(9);
        float burst = m.gun.DecreaseTime;
        Assert.InRange(burst, 0.14f, 0.16f);

        m.Hold("Fire", false);
        m.Frames(5);
        Assert.False(m.gun.WaterParticle.isPlaying);
        Assert.False(m.gun.GunSound.isPlaying);
        Assert.Equal(burst, m.gun.DecreaseTime);

        float before = m.Level(0);
        m.Hold("Fire", true);
        m.Frames(7);
        Assert.True(m.Level(0) > before, "the interval begun in the first burst ends in the second");
    }

    [Fact]
    public void Fire_held_through_a_reload_resumes_once_the_reload_is_over()
    {
        var m = new PlayerMatch(gunNo: 1);
        m.Hold("Fire", true);
        m.Frames(2);
        Assert.True(m.gun.WaterParticle.isPlaying);

        m.SetLevels(0.7f);
        m.Until(() => m.gm.Reload);
        m.Frames(1);
        Assert.False(m.gun.WaterParticle.isPlaying);
        // One second lies well inside gun 1's reload of 3.1 s.
        m.Frames(60);
        Assert.False(m.gm.FireWater, "the held control is ignored while reloading");
        Assert.False(m.gun.WaterParticle.isPlaying);

        m.Until(() => !m.gm.Reload);
        m.Frames(2);
        Assert.True(m.gm.FireWater);
        Assert.True(m.gun.WaterParticle.isPlaying);
    }
}
