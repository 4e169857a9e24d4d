/*
 * Tests how frame time is turned into fixed steps of 0.02 s. Stepper records what a behaviour sees
 * in its callbacks, and PhysicsCounter does the same for an engine system; both must get the same
 * number of steps. Tests load a Stepper, run frames of a chosen length and compare the counts and
 * delta times.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class FixedStepTests
{
    private readonly Engine engine = TestEngine.Create();

    private sealed class Stepper : Behaviour
    {
        public int fixedUpdates;
        public List<float> fixedDeltas = new();
        public List<float> updateDeltas = new();
        public bool startedBeforeFixed;
        private bool startRan;

        protected internal override void Start() => startRan = true;

        protected internal override void FixedUpdate()
        {
            if (fixedUpdates++ == 0)
            {
                // Taken only in the first fixed step, so a Start that came later could not hide a
                // wrong order.
                startedBeforeFixed = startRan;
            }

            fixedDeltas.Add(Time.deltaTime);
        }

        protected internal override void Update() => updateDeltas.Add(Time.deltaTime);
    }

    private sealed class PhysicsCounter : EngineSystem
    {
        public int steps;
        public float lastDt;

        public override void FixedStep(float dt)
        {
            steps++;
            lastDt = dt;
        }
    }

    /// <summary>
    /// Sixty frames of 1/60 s make 1 s, thus 50 steps. A single 1 s frame gives only 16, while
    /// three of 1/3 s still give all 50 (16, 17 and 17), so the cap limits the time taken per frame
    /// and not the number of steps.
    /// </summary>
    [Theory]
    // frame time, time scale, frames, fixed steps expected
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(1f, 1f, 1, 16)]
    [InlineData(1f / 3f, 1f, 3, 50)]
    public void Fixed_steps_of_0_02_s_come_from_an_accumulator_of_scaled_time_capped_per_frame(float frameTime, float scale, int frames, int steps)
    {
        var stepper = engine.LoadScene(e => e.Create("S").AddComponent<Stepper>());
        // Asked for before any frame runs, so the counter sees the same steps as the behaviour.
        var physics = engine.GetSystem<PhysicsCounter>();
        engine.time.timeScale = scale;

        engine.RunFrames(frames, frameTime);

        Assert.Equal(steps, physics.steps);
        Assert.Equal(steps, stepper.fixedUpdates);
    }

    [Fact]
    public void Inside_fixed_update_the_frame_time_reads_as_the_fixed_step()
    {
        var stepper = engine.LoadScene(e => e.Create("S").AddComponent<Stepper>());
        var physics = engine.GetSystem<PhysicsCounter>();
        engine.RunFrames(6, 0.05f);

        Assert.All(stepper.fixedDeltas, d => Assert.Equal(0.02f, d));
        // Update must see the real frame time again, although fixed steps ran with 0.02 in the
        // same frames.
        Assert.All(stepper.updateDeltas, d => Assert.Equal(0.05f, d));
        Assert.Equal(0.02f, physics.lastDt);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_update_of_a_new_scene()
    {
        var stepper = engine.LoadScene(e => e.Create("S").AddComponent<Stepper>());
        engine.RunFrames(1, 0.05f);

        // 0.05 s holds two steps of 0.02 s, and 0.01 s is left over.
        Assert.Equal(2, stepper.fixedUpdates);
        Assert.True(stepper.startedBeforeFixed);
    }
}
