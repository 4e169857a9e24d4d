/*
 * Checks the delayed, repeated and copied actions that ComponentExtensions adds to a component. A
 * call puts a named host object under the level cache; the tests read host names through
 * CachedNames, move the engine's clock by frames or seconds, and then look at what ran and what
 * was left behind. Loops are also recorded in corLoopList, so loop tests check that list as well
 * as the hosts. Waits end slightly before or after the due moment, because actions run on frames
 * and not at exact times.
 */
using SoakPark.CombatKit;
using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class ComponentExtensionsTests : CombatFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the count starts at zero without a reset.
    /// </summary>
    private int calls;

    private void Count() => calls++;

    private Transform Target(string name = "Crate") => Engine.Create(name).transform;

    [Fact]
    public void A_null_action_makes_no_host()
    {
        var target = Target();
        Assert.Same(target, target.RunAction(null, 1f));
        Assert.Empty(CachedNames());
    }

    [Fact]
    public void A_zero_delay_runs_at_the_next_tick_and_the_host_goes_a_tenth_later()
    {
        var target = Target();
        target.RunAction(Count, 0f);
        // A zero delay still does not run inside the call; the host waits for the first tick.
        Assert.Equal(0, calls);
        Assert.Equal(["actionTimerOf_Crate-td0"], CachedNames());
        Engine.RunFrames(1);
        Assert.Equal(1, calls);
        // The host outlives its action by a tenth of a second; 0.12 s covers that tenth plus the
        // frame that removes it.
        Engine.RunFor(0.12f);
        Assert.Empty(CachedNames());
    }

    [Fact]
    public void A_negative_delay_counts_as_zero_so_the_action_still_runs()
    {
        Target().RunAction(Count, -1f);
        Engine.RunFrames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Host_names_carry_the_delay_and_the_value_is_taken_at_the_call()
    {
        var target = Target();
        int value = 3;
        int seen = 0;
        target.RunAction<Transform, int>(v => seen = v, value, 2.5f);
        // Changing the variable after the call must not reach the action: the argument was passed
        // as 3, so 3 is seen and not 9.
        value = 9;
        Assert.Equal(["actionTimerOf_Crate-td2.5"], CachedNames());
        Engine.RunFor(2.55f);
        Assert.Equal(3, seen);
    }

    [Fact]
    public void Destroying_the_target_does_not_stop_its_timer()
    {
        var target = Target();
        target.RunAction(Count, 1f);
        // The host sits under the level cache and not under the target, so the timer goes on when
        // the target is destroyed.
        Engine.Destroy(target.gameObject);
        Engine.RunFor(1.05f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Hide_on_time_hides_at_one_second_and_shows_at_three()
    {
        var target = Target();
        target.HideSceneObjectOnTime(1f, 2f);
        Engine.RunFor(1.05f);
        Assert.False(target.gameObject.activeSelf);
        // The show is due at 1 + 2 = 3 s. This stops at 2.95 s, still hidden, and the next step
        // reaches 3.05 s.
        Engine.RunFor(1.9f);
        Assert.False(target.gameObject.activeSelf);
        Engine.RunFor(0.1f);
        Assert.True(target.gameObject.activeSelf);
    }

    [Fact]
    public void A_counted_loop_runs_at_zero_two_and_four_then_leaves_nothing()
    {
        var target = Target();
        var times = new List<float>();
        target.RunActionAsLoop(() => times.Add(Engine.time.time), 2f, 3);
        // The number after td in a loop's name is not its interval: an interval of 2 gives 0 here,
        // and three loops started in turn get 0, 1 and 2.
        Assert.Equal(["loopTimerOf_Crate-td0"], CachedNames());
        Engine.RunFor(4.1f);
        Assert.Equal(3, times.Count);
        // The first run happens inside the call, before the clock moves, so it is exactly zero;
        // the later ones may be up to a frame late.
        Assert.Equal(0f, times[0]);
        Assert.InRange(times[1], 2f, 2.02f);
        Assert.InRange(times[2], 4f, 4.02f);
        Engine.RunFrames(1);
        Assert.Empty(ComponentExtensions.corLoopList);
        Assert.Empty(CachedNames());
    }

    [Fact]
    public void A_single_loop_runs_inside_the_call_and_leaves_nothing()
    {
        Target().RunActionAsLoop(Count, 1f, 1);
        Assert.Equal(1, calls);
        Assert.Empty(ComponentExtensions.corLoopList);
        Engine.RunFrames(1);
        Assert.Empty(CachedNames());
    }

    [Fact]
    public void A_finishing_loop_removes_its_own_record_not_an_older_endless_one()
    {
        var target = Target();
        target.RunActionAsLoop(Count, 0.5f, 0);
        target.RunActionAsLoop(Count, 0.5f, 2);
        // By now the counted loop has had both its runs, in the call and at 0.5 s, while the
        // endless one goes on.
        Engine.RunFor(0.55f);
        var left = Assert.Single(ComponentExtensions.corLoopList);
        Assert.Equal("loopTimerOf_Crate-td0", left.copyObj.gameObject.name);
        int before = calls;
        Engine.RunFor(1f);
        // From 0.55 s to 1.55 s the endless loop runs at about 1.0 and 1.5 s, hence two more
        // calls.
        Assert.Equal(before + 2, calls);
    }

    [Fact]
    public void Endless_loops_tick_every_frame_with_a_negative_interval_until_stopped_oldest_first()
    {
        var target = Target("A");
        int other = 0;
        Action second = () => other++;
        target.RunActionAsLoop(Count, -1f, 0);
        // A count of -2 is endless just as 0 is. B shares the action Count with A, which lets the
        // stop below show which of two equal actions it picks.
        Target("B").RunActionAsLoop(Count, 5f, -2);
        Target("C").RunActionAsLoop(second, 5f, 0);
        Engine.RunFrames(3);

        // A: once in the call and once a frame; B: once in the call.
        Assert.Equal(5, calls);

        // Two records hold Count; the stop takes the older, A, and leaves B in the list.
        target.StopLoopedAction(Count);
        Assert.Equal(["loopTimerOf_B-td1", "loopTimerOf_C-td2"], ComponentExtensions.corLoopList.Select(l => l.copyObj.gameObject.name));
        // A new lambda equals no recorded action, so this stop finds nothing and the list keeps
        // its two records.
        target.StopLoopedAction(() => { });
        Assert.Equal(2, ComponentExtensions.corLoopList.Count);
        // The host goes at the end of the next frame, after A's last tick.
        Engine.RunFrames(1);
        int stopped = calls;
        Engine.RunFrames(3);
        Assert.Equal(stopped, calls);
    }

    [Fact]
    public void A_stop_that_reaches_a_host_gone_with_its_scene_removes_the_entry()
    {
        Target().RunActionAsLoop(Count, 1f, 0);
        // The new scene takes the host away, but the record stays in the list until a stop removes
        // it, so the stop must cope with a host that is gone.
        Engine.LoadScene(_ => { });
        Engine.RunFrames(1);
        ComponentExtensions.StopLoopedAction(Count);
        Assert.Empty(ComponentExtensions.corLoopList);
    }

    [Fact]
    public void Routines_on_copies_keep_their_host_and_delayed_copies_take_the_template_as_it_is_then()
    {
        var target = Target();
        target.StartRoutineOnCopy(Forever());
        Assert.Equal(["coroutineOf-Crate"], CachedNames());

        var template = Engine.CreateTemplate("Ball").AddComponent<Shell>();
        template.lifetime = 1f;
        template.SpawnCopyWithDelay(new System.Numerics.Vector3(1f, 2f, 3f), System.Numerics.Quaternion.Identity, 0.5f);
        // The copy is made when the delay ends, so it carries the 7 set here and not the 1 that
        // held at the call.
        template.lifetime = 7f;
        Engine.RunFor(0.55f);
        var copy = Assert.Single(Engine.FindObjectsOfType<Shell>());
        Assert.Equal(7f, copy.lifetime);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), copy.transform.position);
        Assert.Contains("coroutineOf-Crate", CachedNames());
    }

    /// <summary>
    /// Yields without end, so the routine cannot finish and its host is still there at the last
    /// check.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
