/*
 * Checks finding objects by tag, replacing the active scene, loading in the background and looking
 * up build indices. Each test registers or loads small scenes on its own engine, then runs frames,
 * because a requested load or a destroy takes effect as frames run and not at the call. Where the
 * order of callbacks matters, recorders write to a shared call log whose entries start with the
 * frame number.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class SceneTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CallLog log = new();

    private sealed class Loader : Behaviour
    {
        public string? sceneToLoad;

        protected internal override void Update()
        {
            if (sceneToLoad != null)
            {
                engine.scenes.LoadScene(sceneToLoad);
                // Cleared so that the load is requested once. This still runs on a live component,
                // as the scene is not replaced until the end of the frame.
                sceneToLoad = null;
            }
        }
    }

    [Fact]
    public void Find_with_tag_gives_an_active_tagged_object_or_null()
    {
        var (guard, hidden) = engine.LoadScene(e =>
        {
            var g = e.Create("Guard");
            g.tag = "Guard";
            // A child of the guard, so switching the guard off also hides this object from the
            // search although its own active flag stays on.
            var h = e.Create("HiddenPlayer", g.transform);
            h.tag = "Player";
            e.Create("Visitor").tag = "Visitor";
            e.Create("Visitor2").tag = "Visitor";
            return (g, h);
        });

        Assert.Same(guard, engine.FindWithTag("Guard"));
        Assert.Equal(2, engine.FindGameObjectsWithTag("Visitor").Length);
        Assert.Same(hidden, engine.FindWithTag("Player"));
        Assert.True(hidden.CompareTag("Player"));

        guard.SetActive(false);
        Assert.Null(engine.FindWithTag("Player"));
        Assert.Null(engine.FindWithTag("Nobody"));

        // Switched on again so that the null below is due to the destroy and not to the guard
        // being inactive.
        guard.SetActive(true);
        engine.Destroy(guard);
        engine.RunFrames(1);
        Assert.Null(engine.FindWithTag("Guard"));
    }

    [Fact]
    public void A_scene_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        engine.RegisterScene(e => Recorder.AddTo(e.Create("InB"), log, "B"), "Park");
        var loader = engine.LoadScene(e =>
        {
            Recorder.AddTo(e.Create("InA"), log, "A");
            return e.Create("Loader").AddComponent<Loader>();
        }, "Menu");
        engine.RunFrames(1);
        // Drops the first scene's own start-up entries, leaving only what the replacement causes.
        log.Clear();

        loader.sceneToLoad = "Park";
        engine.RunFrames(2);

        // The request is made during frame 2, yet A still updates in it. A is then torn down
        // before B wakes in the same frame, and B starts and updates only in frame 3.
        Assert.Equal(
            ["2:A.Update", "2:A.OnDisable", "2:A.OnDestroy", "2:B.Awake", "2:B.OnEnable", "3:B.Start", "3:B.Update"],
            log.Entries);
        Assert.Equal("Park", engine.scenes.activeScene!.name);
        // The variable still holds a reference, so this relies on the engine's own comparison,
        // which treats a destroyed object as null.
        Assert.True(loader == null);
        Assert.Null(engine.Find("InA"));
        Assert.NotNull(engine.Find("InB"));
    }

    [Fact]
    public void A_background_load_by_index_rises_to_0_9_then_is_done_and_the_scene_replaced()
    {
        engine.LoadScene(e => e.Create("Loading"), "Loading");
        engine.RegisterScene(e => Recorder.AddTo(e.Create("InPark"), log, "P"), "Park");
        int parkIndex = engine.scenes.SceneNames.ToList().IndexOf("Park");

        var op = engine.scenes.LoadSceneAsync(parkIndex);
        var seen = new List<float> { op.progress };
        // The cap ends the loop if the load never finishes, so that the check of isDone fails
        // instead of the test hanging.
        while (!op.isDone && seen.Count < 1000)
        {
            Assert.Equal("Loading", engine.scenes.activeScene!.name);
            engine.Step(1f / 60f);
            seen.Add(op.progress);
        }

        Assert.True(op.isDone);
        Assert.Equal(0f, seen[0]);
        // Equal to its own sorted form, so the progress never falls from one frame to the next.
        Assert.Equal(seen.Order(), seen);
        // The last sample is left out because it was taken once the load was done, when progress
        // may pass 0.9.
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        // The first sample precedes any step, so the load must take between 2 and 59 steps, which
        // is less than a second at this rate.
        Assert.InRange(seen.Count, 3, 60);
        Assert.Equal("Park", engine.scenes.activeScene!.name);
        Assert.Contains(log.Entries, l => l.EndsWith("P.Awake", StringComparison.Ordinal));
    }

    [Fact]
    public void A_background_load_that_may_not_activate_holds_at_0_9()
    {
        engine.LoadScene(e => e.Create("Loading"), "Loading");
        engine.RegisterScene(e => e.Create("InPark"), "Park");
        var op = engine.scenes.LoadSceneAsync("Park");
        op.allowSceneActivation = false;

        // Far longer than the load in the test above may take, so only the withheld permission can
        // be holding it back.
        engine.RunFor(3f);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("Loading", engine.scenes.activeScene!.name);

        op.allowSceneActivation = true;
        engine.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal("Park", engine.scenes.activeScene!.name);
    }

    [Fact]
    public void A_scene_is_found_by_name_at_the_build_index_it_was_registered_with()
    {
        engine.scenes.Register("Menu", 0, _ => { });
        // The gap shows that the index is the one given at registration and not the scene's
        // position, which would be 1.
        engine.scenes.Register("Range", 20, _ => { });

        Assert.Equal(20, engine.scenes.BuildIndexOf("Range"));
        Assert.Equal(0, engine.scenes.BuildIndexOf("Menu"));
        Assert.Throws<ArgumentException>(() => engine.scenes.BuildIndexOf("Nowhere"));
    }
}
