/*
 * Tests when destroyed objects and components go and which callbacks they get on the way.
 * Recorders write each callback into a shared log as frame, label and name, such as 2:P.Update,
 * where frame 0 is the loading of the scene. Most tests take a parent and child from MakePair, ask
 * for destruction, run frames and compare the log. A destroyed object compares equal to null
 * although the reference still points to it, which is why the tests use == and not Assert.Null on
 * objects.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class DestructionTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CallLog log = new();

    private (GameObject Parent, GameObject Child) MakePair()
    {
        return engine.LoadScene(e =>
        {
            var p = e.Create("Parent");
            Recorder.AddTo(p, log, "P");
            var c = e.Create("Child", p.transform);
            Recorder.AddTo(c, log, "C");
            return (p, c);
        });
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_object_and_its_children()
    {
        var (parent, child) = MakePair();
        engine.RunFrames(1);
        // Drops the entries of loading and of the first frame, so that only frame 2 is compared.
        log.Clear();

        engine.Destroy(parent);
        Assert.True(parent != null);
        engine.RunFrames(1);

        // Both objects still get their Update in that frame. Then each is disabled and destroyed
        // in turn, parent before child, rather than all being disabled first.
        Assert.Equal(["2:P.Update", "2:C.Update", "2:P.OnDisable", "2:P.OnDestroy", "2:C.OnDisable", "2:C.OnDestroy"], log.Entries);
        Assert.Null(parent.GetComponent<Recorder>());
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Null(engine.Find("Child"));
        Assert.Empty(engine.scenes.activeScene!.RootObjects);
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parent()
    {
        var (parent, child) = MakePair();
        engine.Destroy(child);
        engine.RunFrames(1);

        Assert.Equal(0, parent.transform.childCount);
        Assert.True(parent != null);
        Assert.DoesNotContain("1:P.OnDestroy", log.Entries);
    }

    [Fact]
    public void On_disable_comes_only_for_what_was_enabled_and_on_destroy_only_for_what_woke()
    {
        var (disabled, asleep) = engine.LoadScene(e =>
        {
            var d = Recorder.AddTo(e.Create("D"), log, "D");
            // Switched off while the scene is still being built, so it wakes but is never enabled,
            // and no OnDisable is due.
            d.enabled = false;
            var s = e.Create("S");
            // Inactive before the recorder is added, so the recorder never wakes and leaves
            // nothing in the log, not even OnDestroy.
            s.SetActive(false);
            Recorder.AddTo(s, log, "S");
            return (d, s);
        });

        engine.Destroy(disabled.gameObject);
        engine.Destroy(asleep);
        engine.RunFrames(1);

        Assert.Equal(["0:D.Awake", "1:D.OnDestroy"], log.Entries);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var (parent, _) = MakePair();
        var recorder = parent.GetComponent<Recorder>()!;
        engine.Destroy(recorder);
        engine.RunFrames(1);

        Assert.True(recorder == null);
        Assert.True(parent != null);
        Assert.Null(parent.GetComponent<Recorder>());
        // The request came before the first frame, yet Start and Update still run because removal
        // waits for its end. The prefix leaves out the child and the loading.
        Assert.Equal(
            ["1:P.Start", "1:P.Update", "1:P.OnDisable", "1:P.OnDestroy"],
            log.Entries.Where(l => l.StartsWith("1:P.", StringComparison.Ordinal)));
    }

    [Theory]
    // frame time, delay, frame at whose end the object goes
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.02f, 0.1f, 5)]
    public void A_delayed_destruction_happens_at_the_end_of_the_first_frame_at_which_the_delay_has_passed(float frameTime, float delay, int frame)
    {
        var (parent, _) = MakePair();
        // In each case the frames add up to just the delay, such as 3 x 0.1 s = 0.3 s, so rounding
        // in the summed time must not cost an extra frame.
        engine.Destroy(parent, delay);
        engine.RunFrames(frame - 1, frameTime);
        Assert.True(parent != null);
        engine.RunFrames(1, frameTime);
        Assert.True(parent == null);
        Assert.Contains($"{frame}:P.OnDestroy", log.Entries);
    }

    [Fact]
    public void A_delayed_destruction_stands_still_at_time_scale_zero_and_survives_deactivation()
    {
        var (parent, _) = MakePair();
        engine.Destroy(parent, 0.5f);
        // The countdown does not depend on the object being active, so it still runs out later.
        parent.SetActive(false);
        engine.time.timeScale = 0f;
        // The delay counts scaled time: these 2 s add nothing, and the full 0.5 s is still to go
        // afterwards.
        engine.RunFor(2f);
        Assert.True(parent != null);

        engine.time.timeScale = 1f;
        engine.RunFor(0.5f);
        Assert.True(parent == null);
    }

    [Fact]
    public void Destruction_asked_for_in_on_destroy_happens_in_the_same_pass()
    {
        var (parent, _) = MakePair();
        var other = engine.Create("Other");
        parent.AddComponent<DestroysOnDestroy>().target = other;
        engine.Destroy(parent);
        // One frame must be enough for both: the request made during the removal of the parent is
        // handled before that frame ends.
        engine.RunFrames(1);
        Assert.True(other == null);
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? target;

        /// <summary>
        /// The target has to be set before the owner is destroyed, as there is no check for null.
        /// </summary>
        protected internal override void OnDestroy() => Destroy(target!);
    }
}
