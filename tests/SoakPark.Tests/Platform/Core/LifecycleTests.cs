/*
 * Checks in which order and frame the engine calls the lifecycle methods of components. Recorder
 * components write to a shared CallLog and the tests compare the whole list, so an extra or
 * missing call fails just as a misplaced one does. An entry reads frame:label.method. Frame 0
 * means before the first frame was run, and anything done between two runs carries the number of
 * the last frame.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class LifecycleTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CallLog log = new();

    private sealed class Spawner : Behaviour
    {
        public GameObject? template;
        public int atFrame;
        public GameObject? made;

        protected internal override void Update()
        {
            // The frame count passes each value once, so a single copy is made. The template must
            // be set before that frame comes.
            if (engine.time.frameCount == atFrame)
            {
                made = Instantiate(template!);
            }
        }
    }

    [Fact]
    public void Creation_gives_each_component_awake_then_on_enable_in_turn_parents_first_and_start_on_the_first_frame()
    {
        engine.LoadScene(e =>
        {
            var a = e.Create("A");
            Recorder.AddTo(a, log, "A1");
            Recorder.AddTo(a, log, "A2");
            Recorder.AddTo(e.Create("B", a.transform), log, "B1");
        });

        Assert.Equal(
            ["0:A1.Awake", "0:A1.OnEnable", "0:A2.Awake", "0:A2.OnEnable", "0:B1.Awake", "0:B1.OnEnable"],
            log.Entries);

        // Drops the creation entries so that the next list holds frames only. In it every Start
        // comes before the first Update of frame 1.
        log.Clear();
        engine.RunFrames(2);
        Assert.Equal(
            ["1:A1.Start", "1:A2.Start", "1:B1.Start", "1:A1.Update", "1:A2.Update", "1:B1.Update",
             "2:A1.Update", "2:A2.Update", "2:B1.Update"],
            log.Entries);
    }

    [Fact]
    public void A_disabled_component_on_an_active_object_gets_awake_and_waits_for_enabling_for_the_rest()
    {
        var r = engine.LoadScene(e =>
        {
            var rec = Recorder.AddTo(e.Create("A"), log, "R");
            // The builder runs before the components wake, so the flag is already off when Awake
            // is called and OnEnable is held back.
            rec.enabled = false;
            return rec;
        });
        engine.RunFrames(2);
        Assert.Equal(["0:R.Awake"], log.Entries);

        // OnEnable runs inside this assignment and so is stamped 2, while Start and Update wait
        // for frame 3.
        r.enabled = true;
        engine.RunFrames(1);
        Assert.Equal(["0:R.Awake", "2:R.OnEnable", "3:R.Start", "3:R.Update"], log.Entries);
    }

    [Fact]
    public void Awake_of_an_inactive_object_waits_for_its_first_activation_and_start_runs_only_once()
    {
        var (parent, child) = engine.LoadScene(e =>
        {
            var p = e.Create("Parent");
            p.SetActive(false);
            var c = e.Create("Child", p.transform);
            Recorder.AddTo(c, log, "C");
            return (p, c);
        });
        engine.RunFrames(2);
        Assert.Empty(log.Entries);
        // The child's own flag is untouched; only the inactive parent keeps it from being active
        // in the hierarchy.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        // Activating the parent wakes the child within the call, before another frame is run.
        parent.SetActive(true);
        Assert.Equal(["2:C.Awake", "2:C.OnEnable"], log.Entries);
        engine.RunFrames(1);
        // Switching off and on between frames logs OnDisable and OnEnable, both stamped 3, but no
        // second Awake or Start.
        parent.SetActive(false);
        parent.SetActive(true);
        engine.RunFrames(1);

        Assert.Equal(
            ["2:C.Awake", "2:C.OnEnable", "3:C.Start", "3:C.Update", "3:C.OnDisable", "3:C.OnEnable", "4:C.Update"],
            log.Entries);
    }

    [Fact]
    public void An_object_made_during_update_starts_before_the_frame_ends_and_first_updates_the_next_frame()
    {
        var template = engine.CreateTemplate("Balloon");
        Recorder.AddTo(template, log, "New");
        var spawner = engine.LoadScene(e =>
        {
            var s = e.Create("Spawner").AddComponent<Spawner>();
            s.template = template;
            // By frame 2 the Old recorder has started, so its Start cannot mix with that of the
            // new object. The spawner was created first and updates before Old, hence New.Awake
            // comes ahead of Old.Update, while New.Start comes after it.
            s.atFrame = 2;
            Recorder.AddTo(e.Create("Late"), log, "Old");
            return s;
        });

        engine.RunFrames(3);

        Assert.Equal(
            ["0:Old.Awake", "0:Old.OnEnable", "1:Old.Start", "1:Old.Update", "2:New.Awake", "2:New.OnEnable", "2:Old.Update", "2:New.Start",
             "3:Old.Update", "3:New.Update"],
            log.Entries);
        Assert.True(spawner.made!.activeInHierarchy);
    }

    [Fact]
    public void Objects_made_without_a_scene_toggle_like_any_other()
    {
        var template = engine.CreateTemplate("Loose");
        Recorder.AddTo(template, log, "L");
        // No scene has been loaded at this point, yet the copy wakes at once, at frame 0.
        var copy = engine.Instantiate(template).GetComponent<Recorder>()!;
        engine.RunFrames(1);

        copy.enabled = false;
        engine.RunFrames(1);

        Assert.Equal(["0:L.Awake", "0:L.OnEnable", "1:L.Start", "1:L.Update", "1:L.OnDisable"], log.Entries);
        // Only the component was disabled, so its object is still active and can be found, under
        // the name the copy was given.
        Assert.Same(copy.gameObject, engine.Find("Loose(Clone)"));
    }
}
