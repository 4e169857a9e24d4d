/*
 * Checks that a warmed-up engine runs its frames without allocating. Fifty components keep the
 * update callbacks, two kinds of coroutine and a repeating invoke busy, and after a warm-up the
 * frames are measured one at a time.
 */
using System.Collections;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class FrameAllocationTests
{
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Shared and reused, because a new wait on each pass would be an allocation made by the
        /// test itself.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        public int ticks;

        protected internal override void Start()
        {
            StartCoroutine(Waiting());
            StartCoroutine(EveryFrame());
            InvokeRepeating(nameof(Tick), 0f, 0.1f);
        }

        protected internal override void Update() => ticks++;

        protected internal override void LateUpdate() => ticks++;

        protected internal override void FixedUpdate() => ticks++;

        private void Tick() => ticks++;

        private IEnumerator Waiting()
        {
            while (true)
            {
                yield return Wait;
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void A_warm_frame_loop_allocates_nothing()
    {
        var engine = TestEngine.Create();
        engine.LoadScene(e =>
        {
            for (int i = 0; i < 50; i++)
            {
                // The orders cycle through -1, 0 and 1, so the loop has to handle components of
                // differing order.
                e.Create($"B{i}").AddComponent<Busy>().executionOrder = (i % 3) - 1;
            }
        });
        // Lets one-time costs such as starting coroutines and growing lists happen before
        // measuring begins.
        engine.RunFrames(200);

        Assert.Empty(Allocations.AllocatingFrames(200, _ => engine.RunFrames(1)));
    }
}
