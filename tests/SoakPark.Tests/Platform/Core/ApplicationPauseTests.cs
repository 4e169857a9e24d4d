/*
 * Tests how the engine passes on reports that the application was paused or resumed. PauseProbe
 * keeps the values it hears in order, and Maker creates another object from inside the callback.
 * The reports are delivered within SetApplicationPaused itself, so the tests read the lists
 * straight after the calls without running a frame in between.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class ApplicationPauseTests
{
    private sealed class PauseProbe : Behaviour
    {
        public List<bool> heard = new();

        protected internal override void OnApplicationPause(bool paused) => heard.Add(paused);
    }

    [Fact]
    public void Pause_and_resume_reach_every_behaviour_on_an_active_object_enabled_or_not()
    {
        var engine = TestEngine.Create();
        var (on, off, hidden) = engine.LoadScene(e =>
        {
            var a = e.Create("On").AddComponent<PauseProbe>();
            var b = e.Create("Off").AddComponent<PauseProbe>();
            // Being disabled does not keep a behaviour from hearing the report; only the inactive
            // object further down stays silent.
            b.enabled = false;
            var inactive = e.Create("Hidden");
            var c = inactive.AddComponent<PauseProbe>();
            inactive.SetActive(false);
            return (a, b, c);
        });
        engine.RunFrames(1);

        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);

        Assert.Equal([true, false], on.heard);
        Assert.Equal([true, false], off.heard);
        Assert.Empty(hidden.heard);
        Assert.False(engine.applicationPaused);
    }

    [Fact]
    public void A_report_that_repeats_the_state_is_heard_once()
    {
        var engine = TestEngine.Create();
        var probe = engine.LoadScene(e => e.Create("On").AddComponent<PauseProbe>());

        engine.SetApplicationPaused(true);
        // Repeats the current state, so nobody is told; four calls therefore give two entries.
        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);
        engine.SetApplicationPaused(false);

        Assert.Equal([true, false], probe.heard);
    }

    [Fact]
    public void A_behaviour_made_during_the_callback_does_not_hear_that_same_report()
    {
        var engine = TestEngine.Create();
        PauseProbe? late = null;
        var maker = engine.LoadScene(e => e.Create("Maker").AddComponent<Maker>());
        // Set after loading because the callback belongs to the Maker that the scene has just
        // returned.
        maker.make = () => late = engine.Create("Late").AddComponent<PauseProbe>();

        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);

        Assert.NotNull(late);
        // The probe was born during the pause report, so it hears only the resume.
        Assert.Equal([false], late!.heard);
    }

    private sealed class Maker : Behaviour
    {
        public Action? make;

        protected internal override void OnApplicationPause(bool paused)
        {
            make?.Invoke();
            // Cleared after one use; otherwise the resume report would create a second probe, and
            // late would point to one that has heard nothing.
            make = null;
        }
    }
}
