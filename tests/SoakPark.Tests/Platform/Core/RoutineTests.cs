/*
 * Checks when coroutines step, how long their waits last and what ends them. Host offers routines
 * that log or count their steps, and Mark reports the frame in which a given wait is over. A test
 * starts them on a host, steps the engine, then compares log entries, counters or IsDone. The
 * counts rest on one rule: the first step runs inside StartCoroutine, at frame 0 if no frame has
 * run, and later ones come at most once a frame.
 */
using System.Collections;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class RoutineTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CallLog log = new();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// May stay null, in which case Update and LateUpdate log nothing; tests that only count
        /// steps leave it so.
        /// </summary>
        public CallLog? log;
        public string label = "";
        public bool startInUpdate;
                public int alphaSteps;
        public int betaSteps;
        public int tallies;

        public void Tally() => tallies++;

        protected internal override void Update()
        {
            log?.Add(engine, label, "Update");
            // Needs log to be set, because Steps writes to it without a null check. Frame 1 comes
            // once, so one routine is started.
            if (startInUpdate && engine.time.frameCount == 1)
            {
                StartCoroutine(Steps(log!, "R", 2));
            }
        }

        protected internal override void LateUpdate() => log?.Add(engine, label, "LateUpdate");

        /// <summary>
        /// Takes frames + 1 steps and ends within the last one, which does not yield. With 2 frames
        /// and a start in frame 1 it steps in frames 1, 2 and 3.
        /// </summary>
        public IEnumerator Steps(CallLog into, string name, int frames)
        {
            for (int i = 0; i <= frames; i++)
            {
                into.Add(engine, name, "step");
                if (i < frames)
                {
                    yield return null;
                }
            }
        }

        /// <summary>
        /// Endless, so only the engine can end it. The counter is 1 right after the start and grows
        /// by one for each frame in which the routine resumes.
        /// </summary>
        public IEnumerator Alpha()
        {
            while (true)
            {
                alphaSteps++;
                yield return null;
            }
        }

        public IEnumerator Beta()
        {
            while (true)
            {
                betaSteps++;
                yield return null;
            }
        }
    }

    private Host MakeHost(string label = "H")
    {
        return engine.LoadScene(e =>
        {
            var h = e.Create(label).AddComponent<Host>();
            h.log = log;
            h.label = label;
            return h;
        });
    }

    /// <summary>
    /// Hands the wait to the engine as it is and calls back with the frame number on resuming.
    /// Callers start from -1, which therefore means that the wait is not over.
    /// </summary>
    private static IEnumerator Mark(Action<int> at, Engine engine, object? wait)
    {
        yield return wait;
        at(engine.time.frameCount);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var host = MakeHost();
        // No frame is run in this test, so the entry can only come from the start call itself.
        host.StartCoroutine(host.Steps(log, "R", 1));
        Assert.Equal(["0:R.step"], log.Entries);
    }

    [Fact]
    public void A_routine_resumes_after_every_update_and_before_late_update_and_never_in_the_frame_that_yielded()
    {
        engine.LoadScene(e =>
        {
            var a = e.Create("A").AddComponent<Host>();
            a.log = log;
            a.label = "A";
            a.startInUpdate = true;
            var b = e.Create("B").AddComponent<Host>();
            b.log = log;
            b.label = "B";
        });

        // R starts between the updates of A and B in frame 1 and must not step again in that
        // frame, although routines are resumed after B.Update. From frame 2 on its step follows
        // both updates.
        engine.RunFrames(3);

        Assert.Equal(
            ["1:A.Update", "1:R.step", "1:B.Update", "1:A.LateUpdate", "1:B.LateUpdate",
             "2:A.Update", "2:B.Update", "2:R.step", "2:A.LateUpdate", "2:B.LateUpdate",
             "3:A.Update", "3:B.Update", "3:R.step", "3:A.LateUpdate", "3:B.LateUpdate"],
            log.Entries);
    }

    [Theory]
    // frame time, wait, time scale, frames until the routine resumes
    [InlineData(1f / 60f, 0.5f, 1f, 30)]
    [InlineData(0.02f, 0.1f, 1f, 5)]
    [InlineData(0.1f, 0.3f, 1f, 3)]
    [InlineData(0.1f, 0.25f, 1f, 3)]
    [InlineData(1f / 60f, 0.5f, 0.5f, 60)]
    [InlineData(1f / 60f, 0f, 1f, 1)]
    public void A_game_time_wait_resumes_on_the_first_frame_at_which_it_has_passed(float frameTime, float wait, float scale, int frames)
    {
        var host = MakeHost();
        // Game time advances by frame time times scale. At 0.5 a frame of 1/60 s gives 1/120 s, so
        // a wait of 0.5 s takes 60 frames instead of 30.
        engine.time.timeScale = scale;
        int resumedAt = -1;
        host.StartCoroutine(Mark(f => resumedAt = f, engine, new WaitForSeconds(wait)));

        // Stopping one frame short proves that the wait does not end early. A wait of 0.25 s with
        // 0.1 s frames is open after two frames (0.2 s) and over after three (0.3 s). Where one
        // frame is expected, this runs none.
        engine.RunFrames(frames - 1, frameTime);
        Assert.Equal(-1, resumedAt);
        engine.RunFrames(1, frameTime);
        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public void At_time_scale_zero_a_game_time_wait_never_ends_while_a_real_time_wait_does()
    {
        var host = MakeHost();
        engine.time.timeScale = 0f;
        int gameAt = -1, realAt = -1;
        host.StartCoroutine(Mark(f => gameAt = f, engine, new WaitForSeconds(0.5f)));
        host.StartCoroutine(Mark(f => realAt = f, engine, new WaitForSecondsRealtime(0.5f)));

        engine.RunFrames(300);
        Assert.Equal(30, realAt);
        Assert.Equal(-1, gameAt);

        // No game time passed during the 300 frames, so the whole 0.5 s is still to wait: 30 more
        // frames, ending at 330.
        engine.time.timeScale = 1f;
        engine.RunFrames(30);
        Assert.Equal(330, gameAt);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends()
    {
        var host = MakeHost();
        Coroutine? inner = null;
        int innerEnd = -1, outerResumed = -1;

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            innerEnd = engine.time.frameCount;
        }

        IEnumerator Outer()
        {
            // Starts the inner routine during the outer one's first step and keeps the handle, so
            // that the test can check it afterwards.
            inner = host.StartCoroutine(Inner());
            yield return inner;
            outerResumed = engine.time.frameCount;
        }

        var outer = host.StartCoroutine(Outer());
        // The inner wait of 0.1 s is over at frame 5 with 0.02 s frames. The outer routine has to
        // go on in that same frame, not in the next.
        engine.RunFrames(10, 0.02f);

        Assert.Equal(5, innerEnd);
        Assert.Equal(5, outerResumed);
        Assert.True(inner!.IsDone);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void A_routine_waiting_for_one_that_is_stopped_goes_on()
    {
        var host = MakeHost();
        var endless = host.StartCoroutine(host.Alpha());
        int resumed = -1;
        host.StartCoroutine(Mark(f => resumed = f, engine, endless));

        engine.RunFrames(3);
        // The stop falls between frames 3 and 4. A stopped routine counts as finished for one that
        // waits on it, so the waiting routine goes on in frame 4.
        host.StopCoroutine(endless);
        engine.RunFrames(1);

        Assert.Equal(4, resumed);
    }

    [Fact]
    public void Stop_by_name_ends_only_the_routines_of_that_name_started_by_name()
    {
        var host = MakeHost();
        var named1 = host.StartCoroutine(nameof(Host.Alpha));
        var named2 = host.StartCoroutine(nameof(Host.Alpha));
        // Started from an enumerator, so the engine has no name for it, and stopping by name must
        // leave it running although it runs the same method.
        var unnamed = host.StartCoroutine(host.Alpha());
        var beta = host.StartCoroutine(nameof(Host.Beta));
        engine.RunFrames(2);

        host.StopCoroutine(nameof(Host.Alpha));
        // Read after the stop, so the two frames that follow can add only the steps of the unnamed
        // routine.
        int alphaBefore = host.alphaSteps;
        engine.RunFrames(2);

        Assert.True(named1.IsDone);
        Assert.True(named2.IsDone);
        Assert.False(unnamed.IsDone);
        Assert.False(beta.IsDone);
        Assert.Equal(alphaBefore + 2, host.alphaSteps);
        // One step at the start and one in each of the four frames.
        Assert.Equal(5, host.betaSteps);
    }

    [Fact]
    public void Stop_all_ends_every_routine_of_the_behaviour_and_no_other()
    {
        var host = MakeHost();
        var other = engine.Create("Other").AddComponent<Host>();
        // One routine is started by name and one from an enumerator, as stopping all must end both
        // kinds.
        var mine = new[] { host.StartCoroutine(nameof(Host.Alpha)), host.StartCoroutine(host.Beta()) };
        var theirs = other.StartCoroutine(other.Alpha());
        int before = engine.LiveRoutineCount;

        host.StopAllCoroutines();
        engine.RunFrames(2);

        Assert.All(mine, r => Assert.True(r.IsDone));
        Assert.False(theirs.IsDone);
        Assert.Equal(3, before);
        Assert.Equal(1, engine.LiveRoutineCount);
        // Only the step taken inside StartCoroutine, since the routine was stopped before any
        // frame ran.
        Assert.Equal(1, host.betaSteps);
    }

    public enum Change { DisableComponent, DeactivateObject, DeactivateParent, DestroyObject }

    [Theory]
    [InlineData(Change.DisableComponent, true)]
    [InlineData(Change.DeactivateObject, false)]
    [InlineData(Change.DeactivateParent, false)]
    [InlineData(Change.DestroyObject, false)]
    public void Routines_end_with_their_object_but_not_with_their_component(Change change, bool keepsRunning)
    {
        var (parent, host) = engine.LoadScene(e =>
        {
            var p = e.Create("Parent");
            return (p, e.Create("Child", p.transform).AddComponent<Host>());
        });
        var routine = host.StartCoroutine(host.Alpha());
        // Alpha has now taken two steps, one at the start and one in this frame.
        engine.RunFrames(1);

        switch (change)
        {
            case Change.DisableComponent: host.enabled = false; break;
            case Change.DeactivateObject: host.gameObject.SetActive(false); break;
            case Change.DeactivateParent: parent.SetActive(false); break;
            case Change.DestroyObject: engine.Destroy(host.gameObject); break;
        }

        engine.RunFrames(3);
        // Switching both objects back on shows that a routine ended by deactivation does not
        // resume later.
        host.gameObject.SetActive(true);
        parent.SetActive(true);
        engine.RunFrames(1);

        Assert.Equal(!keepsRunning, routine.IsDone);
        // A routine that goes on adds four steps to its two. Deactivation ends it at once and
        // leaves 2. Destruction takes effect only during the next frame, after the routines have
        // stepped once more, hence 3.
        Assert.Equal(keepsRunning ? 6 : change == Change.DestroyObject ? 3 : 2, host.alphaSteps);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var host = MakeHost();
        host.gameObject.SetActive(false);
        // A handle still comes back, already done, and not even the first step has run.
        var routine = host.StartCoroutine(host.Alpha());
        engine.RunFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(0, host.alphaSteps);
        Assert.Equal(0, engine.LiveRoutineCount);
    }

    [Fact]
    public void With_errors_caught_a_failing_routine_is_logged_and_the_others_and_delayed_calls_still_run()
    {
        // Uses an engine of its own with error catching switched on, so that the exception ends up
        // in the log and not in the test.
        var shipped = new Engine(new EngineOptions { CatchComponentErrors = true });
        var host = shipped.LoadScene(e => e.Create("H").AddComponent<Host>());

        IEnumerator Failing()
        {
            // Yielding first moves the throw out of StartCoroutine and into the engine's own
            // stepping in frame 1.
            yield return null;
            throw new InvalidOperationException("splash");
        }

        var failing = host.StartCoroutine(Failing());
        var steady = host.StartCoroutine(host.Alpha());
        host.Invoke(nameof(Host.Tally), 0f);
        shipped.RunFrames(2);

        Assert.True(failing.IsDone);
        Assert.False(steady.IsDone);
        // One step at the start and two in the frames, so the failure in frame 1 cost the other
        // routine nothing.
        Assert.Equal(3, host.alphaSteps);
        Assert.Equal(1, host.tallies);
        Assert.Contains(shipped.log.Messages, m => m.Contains("splash", StringComparison.Ordinal));
    }
}
