/*
 * Pins down when calls scheduled by method name fire, and what cancels them. A test loads a scene
 * with a Caller, schedules Fire or Other on it, steps the engine, then compares the recorded frame
 * numbers or counts. The first frame run after loading is number 1, so an expected frame also
 * tells how much time has passed. xUnit makes a new instance of the class for each test case, so
 * the engine's clock starts afresh.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class InvokeTests
{
    private readonly Engine engine = TestEngine.Create();

    private sealed class Caller : Behaviour
    {
        public List<int> firedAt = new();
        public int others;
        /// <summary>
        /// When set, Fire also cancels this caller's pending Fire, so one due call can cancel
        /// another within the same frame.
        /// </summary>
        public Caller? cancelOn;

        public void Fire()
        {
            firedAt.Add(engine.time.frameCount);
            cancelOn?.CancelInvoke(nameof(Fire));
        }

        public void Other() => others++;
    }

    /// <summary>
    /// Each call loads a scene, so a test that needs two callers adds the second with
    /// engine.Create.
    /// </summary>
    private Caller MakeCaller(string name = "C") => engine.LoadScene(e => e.Create(name).AddComponent<Caller>(), name);

    [Theory]
    // frame time, delay, frame of the call
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(0.02f, 0.1f, 5)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.35f, 4)]
    [InlineData(1f / 60f, 0f, 1)]
    public void A_delayed_call_fires_once_on_the_first_frame_at_which_its_delay_has_passed(float frameTime, float delay, int frame)
    {
        var c = MakeCaller();
        c.Invoke(nameof(Caller.Fire), delay);
        // The 20 extra frames would expose a second firing. With 0.1 s frames a delay of 0.35 s is
        // still open at frame 3 (0.3 s) and has passed at frame 4 (0.4 s). A zero delay waits for
        // frame 1 rather than firing inside Invoke.
        engine.RunFrames(frame + 20, frameTime);
        Assert.Equal([frame], c.firedAt);
    }

    [Fact]
    public void A_repeating_call_fires_at_its_rate_until_cancelled()
    {
        var c = MakeCaller();
        // Due at 0.1 s and then every 0.2 s, which with 0.1 s frames means frames 1, 3 and 5. The
        // next would be frame 7, inside the second run, so a failed cancel would show.
        c.InvokeRepeating(nameof(Caller.Fire), 0.1f, 0.2f);
        engine.RunFrames(6, 0.1f);
        Assert.True(c.IsInvoking(nameof(Caller.Fire)));

        c.CancelInvoke(nameof(Caller.Fire));
        engine.RunFrames(6, 0.1f);

        Assert.Equal([1, 3, 5], c.firedAt);
        Assert.False(c.IsInvoking(nameof(Caller.Fire)));
    }

    [Fact]
    public void Cancel_without_a_name_ends_every_delayed_call_of_that_behaviour_only()
    {
        var c = MakeCaller();
        var d = engine.Create("D").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Fire), 0.1f);
        c.InvokeRepeating(nameof(Caller.Other), 0.1f, 0.1f);
        d.Invoke(nameof(Caller.Other), 0.1f);

        c.CancelInvoke();
        engine.RunFrames(30);

        Assert.Empty(c.firedAt);
        Assert.Equal(0, c.others);
        Assert.Equal(1, d.others);
    }

    [Fact]
    public void A_call_cancelled_by_another_call_due_the_same_frame_does_not_fire()
    {
        var first = MakeCaller();
        var second = engine.Create("Second").AddComponent<Caller>();
        first.cancelOn = second;
        first.Invoke(nameof(Caller.Fire), 0.5f);
        // Both calls fall due in the same frame and the one scheduled first runs first. The engine
        // therefore has to notice a cancel made while it is already working through that frame's
        // due calls.
        second.Invoke(nameof(Caller.Fire), 0.5f);

        engine.RunFor(1f);

        Assert.Single(first.firedAt);
        Assert.Empty(second.firedAt);
    }

    public enum Change { None, DisableComponent, DeactivateObject, DestroyObject, DestroyComponent }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.DisableComponent, true)]
    [InlineData(Change.DeactivateObject, true)]
    [InlineData(Change.DestroyObject, false)]
    [InlineData(Change.DestroyComponent, false)]
    public void Disabled_and_deactivated_behaviours_still_get_their_delayed_calls_destroyed_ones_do_not(Change change, bool fires)
    {
        var c = MakeCaller();
        c.Invoke(nameof(Caller.Fire), 0.5f);
        // Ten frames leave the call pending, since 0.5 s is reached at frame 30. The change is
        // thus made well before the call is due.
        engine.RunFrames(10);

        switch (change)
        {
            case Change.DisableComponent: c.enabled = false; break;
            case Change.DeactivateObject: c.gameObject.SetActive(false); break;
            case Change.DestroyObject: engine.Destroy(c.gameObject); break;
            case Change.DestroyComponent: engine.Destroy(c); break;
        }

        engine.RunFor(1f);
        Assert.Equal(fires ? [30] : [], c.firedAt);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_schedules_nothing()
    {
        var c = MakeCaller();
        // With no delay the call would be due in the first frame, and the unknown name must not
        // throw, neither here nor while the frames run.
        c.Invoke("Missing", 0f);
        engine.RunFrames(2);
        Assert.False(c.IsInvoking("Missing"));
        Assert.Contains(engine.log.Messages, m => m.Contains("Missing", StringComparison.Ordinal));
    }
}
