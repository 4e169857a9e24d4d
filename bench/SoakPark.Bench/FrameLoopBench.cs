using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakPark.Platform.Core;

namespace SoakPark.Bench;

/// <summary>
/// Cost of one frame of the engine loop with many updating behaviours and live routines, and
/// what the loop itself allocates per frame once warm (the routines reuse their waits, so any
/// bytes reported come from the engine).
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private Engine engine = null!;

    /// <summary>Behaviours with an Update, each running ten routines.</summary>
    [Params(1_000)]
    public int Behaviours { get; set; }

    /// <summary>Also keep one repeating delayed call per behaviour.</summary>
    [Params(false, true)]
    public bool DelayedCalls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        int count = Behaviours;
        bool delayed = DelayedCalls;
        engine.scenes.Register("Bench", 0, e =>
        {
            for (int i = 0; i < count; i++)
            {
                var mover = e.Create($"Visitor{i}").AddComponent<Mover>();
                mover.delayedCalls = delayed;
            }
        });
        engine.scenes.LoadNow("Bench");

        // Past the first frames: every routine has started and waits are cycling.
        engine.RunFrames(120);
        if (engine.LiveRoutineCount != count * Mover.RoutinesEach)
        {
            throw new InvalidOperationException($"Expected {count * Mover.RoutinesEach} routines, found {engine.LiveRoutineCount}.");
        }
    }

    [Benchmark(Description = "One frame")]
    public void Frame() => engine.Step(Engine.DefaultFrameTime);

    private sealed class Mover : Behaviour
    {
        public const int RoutinesEach = 10;

        private static readonly WaitForSeconds ShortWait = new(0.25f);
        private static readonly WaitForSeconds LongWait = new(1.5f);

        public bool delayedCalls;
        public int ticks;
        private Vector3 velocity = new(0.5f, 0f, 0.25f);

        protected internal override void Start()
        {
            for (int i = 0; i < RoutinesEach / 2; i++)
            {
                StartCoroutine(EveryFrame());
                StartCoroutine(Waiting(i % 2 == 0 ? ShortWait : LongWait));
            }

            if (delayedCalls)
            {
                InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            }
        }

        protected internal override void Update()
        {
            transform.localPosition += velocity * Time.deltaTime;
            if (transform.localPosition.X > 10f)
            {
                velocity = -velocity;
            }
        }

        private void Tick() => ticks++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        private IEnumerator Waiting(WaitForSeconds wait)
        {
            while (true)
            {
                ticks++;
                yield return wait;
            }
        }
    }
}
