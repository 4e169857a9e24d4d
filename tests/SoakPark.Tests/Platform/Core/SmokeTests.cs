/*
 * Runs a plain Engine through its own scene registration and immediate load, to show that Start,
 * Update and a timed coroutine work together.
 */
using System.Collections;
using SoakPark.Platform.Core;

namespace SoakPark.Tests.Platform.Core;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int updates;
        public bool routineDone;

        protected internal override void Start() => StartCoroutine(Wait());

        protected internal override void Update() => updates++;

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            routineDone = true;
        }
    }

    [Fact]
    public void A_scene_runs_updates_and_routines()
    {
        var engine = new Engine();
        Counter? counter = null;
        engine.scenes.Register("Test", 0, e => counter = e.Create("A").AddComponent<Counter>());
        engine.scenes.LoadNow("Test");
        // Slightly more than the routine's wait of one second, and about 66 frames of 1/60 s,
        // which puts the update count above 60.
        engine.RunFor(1.1f);
        Assert.True(counter!.updates > 60);
        Assert.True(counter.routineDone);
    }
}
