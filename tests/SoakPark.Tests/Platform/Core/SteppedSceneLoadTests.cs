/*
 * Checks scenes that are built by an iterator, one step a frame, during a background load. The
 * iterator yields the share of work done, and the operation reports that share of 0.9. Objects
 * built this way stay hidden from the running scene until the swap, which comes in the frame that
 * yields 1. Loaded directly by name, the same iterator runs to its end in one call.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class SteppedSceneLoadTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CallLog log = new();

    /// <summary>
    /// Each yield ends a frame's work. What follows the last yield runs once the old scene is gone
    /// but before the new objects wake.
    /// </summary>
    private IEnumerable<float> ThreeSteps(Engine e)
    {
        Recorder.AddTo(e.Create("First"), log, "F");
        yield return 0.25f;
        e.Create("Second");
        yield return 0.5f;
        // A lookup made by the builder finds the objects under construction, while the same lookup
        // from outside does not until the swap.
        log.Add($"finds First while building: {e.Find("First") != null}");
        yield return 1f;
        log.Add($"after the swap the old scene is gone: {e.Find("Menu") == null}");
    }

    [Fact]
    public void A_background_load_runs_one_step_a_frame_and_its_progress_is_the_steps_share_of_0_9()
    {
        engine.LoadScene(e => e.Create("Menu"), "Menu");
        engine.scenes.RegisterInSteps("Park", 7, ThreeSteps);

        var op = engine.scenes.LoadSceneAsync(7);
        var seen = new List<(float Progress, string Scene, bool MenuThere, bool FirstVisible)>();
        while (!op.isDone && seen.Count < 10)
        {
            engine.Step(1f / 60f);
            seen.Add((op.progress, engine.scenes.activeScene!.name, engine.Find("Menu") != null, engine.Find("First") != null));
        }

        // Shares of 0.25 and 0.5 give 0.225 and 0.45. The third step yields 1 and the swap follows
        // in the same frame, so progress goes straight to 1.
        Assert.Equal(
            [(0.225f, "Menu", true, false), (0.45f, "Menu", true, false), (1f, "Park", false, true)],
            seen);
        Assert.Equal(
            ["finds First while building: True", "after the swap the old scene is gone: True", "F.Awake", "F.OnEnable"],
            log.WithoutUpdates().Take(4).Select(WithoutFrame));
    }

    /// <summary>
    /// Turns a line such as 3:F.Awake into F.Awake. The builder's own messages contain a colon too,
    /// so only recorder lines are cut.
    /// </summary>
    private static string WithoutFrame(string line) => line.Contains(":F.", StringComparison.Ordinal) ? line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..] : line;

    [Fact]
    public void Objects_made_in_a_step_stay_asleep_and_out_of_the_old_scene_until_the_swap()
    {
        engine.LoadScene(e => e.Create("Menu"), "Menu");
        engine.scenes.RegisterInSteps("Park", 7, ThreeSteps);

        engine.scenes.LoadSceneAsync(7).allowSceneActivation = false;
        // Far more frames than the three steps need, so the scene is held back only by the
        // activation flag.
        engine.RunFrames(10);

        Assert.DoesNotContain(log.Entries, l => l.Contains(":F.", StringComparison.Ordinal));
        Assert.Equal(["Menu"], engine.AllObjects().Select(o => o.name));
        Assert.Empty(engine.FindObjectsOfType<Camera>());
    }

    [Fact]
    public void A_scene_registered_in_steps_still_loads_whole_by_name()
    {
        engine.scenes.RegisterInSteps("Park", 7, ThreeSteps);

        // No frame is run here, so the steps have to be completed within the call, and the
        // recorder woken too.
        engine.scenes.LoadNow("Park");

        Assert.NotNull(engine.Find("First"));
        Assert.NotNull(engine.Find("Second"));
        Assert.Contains(log.Entries, l => l.EndsWith(":F.Awake", StringComparison.Ordinal));
    }
}
