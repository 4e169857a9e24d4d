/*
 * Checks that names reached statically resolve through the engine current on the calling thread,
 * and that an engine keeps its own state when it stops being current. The tests build engines,
 * write through the static names, then make another engine current and read back. Building,
 * stepping, loading a scene at once and MakeCurrent are the ways shown here to make an engine
 * current. The first test runs two matches in lockstep on two threads, while the others move
 * between engines on one thread or hand an engine from thread to thread.
 */
using System.Collections.Concurrent;
using SoakPark.CombatKit;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Platform.Core;

/// <summary>
/// What the game reaches by a static name (the match controller, the held weapon, the input, the ammunition,
/// the looped actions, the speed factor) is the state of the engine current on the calling thread.
/// </summary>
public sealed class EngineStateTests
{
    /// <summary>
    /// Private to this class, so no game code can hold state under this type and disturb the values
    /// checked.
    /// </summary>
    private sealed class Marker
    {
        public int value;
    }

    [Fact]
    public void Two_matches_stepped_at_once_on_two_threads_each_see_only_their_own_shared_state()
    {
        const int Rounds = 40;
        // The threads meet three times a round: after the writes, after the step and after the
        // checks. The last meeting keeps the faster thread from writing its next round's values
        // while the other is still reading.
        using var together = new Barrier(2);
        var problems = new ConcurrentQueue<string>();

        void Play(int player)
        {
            var engine = GamePlayEngine.Start(level: player, seed: 11 + player);
            var match = engine.FindObjectOfType<GameManager>()!;
            var sway = engine.FindObjectOfType<FirstPersonWeaponSway>()!;
            for (int round = 0; round < Rounds; round++)
            {
                // Both write before either steps or reads: shared statics would hand each the other's values.
                int mark = (player * 1000) + round;
                // Player 0 writes 0 to 39 and player 1 writes 1000 to 1039, so a value leaked from
                // the other thread can never look right.
                AmmoBackpack.Configure((mark, 10_000));
                InputManager.gameIsPaused = false;
                InputManager.runAction = player == 1;
                // One looped action is added per round and none is expected to end, so the list
                // must hold round + 1 entries. A list shared by both threads would hold about
                // twice that.
                match.RunActionAsLoop(() => { }, 100f, 0);
                together.SignalAndWait();

                engine.Step(Engine.DefaultFrameTime);
                together.SignalAndWait();

                Check(player, round, "GMInstance", match, GameManager.GMInstance);
                Check(player, round, "sway instance", sway, FirstPersonWeaponSway.instance);
                Check(player, round, "ammunition", mark, AmmoBackpack.GetCurrentAmmo(0));
                Check(player, round, "looped actions", round + 1, ComponentExtensions.corLoopList.Count);
                Check(player, round, "run", player == 1, InputManager.runAction);
                Check(player, round, "speed factor", FirstPersonWeaponSway.moveSpeed, FirstPersonControllerBase.moveSpeedMultiplier);
                together.SignalAndWait();
            }
        }

        // Records a mismatch instead of throwing, so that the player goes on to the next meeting
        // point and later mismatches are reported too.
        void Check<T>(int player, int round, string what, T expected, T actual)
        {
            if (!EqualityComparer<T>.Default.Equals(expected, actual))
            {
                problems.Enqueue($"player {player}, round {round}: {what} was {actual}, not {expected}");
            }
        }

        var threads = new[] { 0, 1 }.Select(player => new Thread(() =>
        {
            try
            {
                Play(player);
            }
            catch (Exception e)
            {
                problems.Enqueue($"player {player}: {e}");
                // A player that stops early must leave the barrier, or the other would wait for it
                // at the next meeting point until the join times out.
                together.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            // The time limit turns a deadlock between the players into a failed test instead of a
            // hung run.
            Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a player thread did not finish");
        }

        // Failures on the player threads reach the test only through this queue, which is complete
        // once both threads have been joined.
        Assert.Empty(problems);
    }

    [Fact]
    public void The_static_names_follow_the_engine_last_built_or_stepped_on_the_thread()
    {
        var first = TestEngine.Create();
        first.State<Marker>().value = 1;
        AmmoBackpack.Configure((5, 10));
        var second = TestEngine.Create();
        second.State<Marker>().value = 2;

        // Built last: the second engine's backpack, still empty.
        Assert.Same(second, Engine.Current);
        Assert.Equal(0, AmmoBackpack.Count);

        first.Step(Engine.DefaultFrameTime);
        Assert.Same(first, Engine.Current);
        Assert.Equal(5, AmmoBackpack.GetCurrentAmmo(0));
        Assert.Equal(1, Engine.Current.State<Marker>().value);

        second.scenes.Register("Empty", 0, _ => { });
        // Loading a scene at once makes its engine current, just as a step does; the first engine
        // was current until here.
        second.scenes.LoadNow("Empty");
        Assert.Same(second, Engine.Current);
        Assert.Equal(2, Engine.Current.State<Marker>().value);
        Assert.Same(second.State<Marker>(), second.State<Marker>());
    }

    [Fact]
    public void A_thread_that_never_built_or_stepped_an_engine_is_told_so()
    {
        Exception? seen = null;
        // The fresh thread guarantees that no earlier test left an engine current on it. The
        // exception is caught there, because one that escapes a thread ends the whole process.
        var thread = new Thread(() => seen = Record.Exception(() => GameManager.GMInstance));
        thread.Start();
        thread.Join();

        var e = Assert.IsType<InvalidOperationException>(seen);
        Assert.Contains("No engine", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_engine_built_on_one_thread_is_taken_over_by_another()
    {
        Engine? built = null;
        var worker = new Thread(() =>
        {
            built = TestEngine.Create();
            // Runs while the worker's engine is current on the worker's thread, so the 7 is stored
            // with that engine.
            AmmoBackpack.Configure((7, 10));
        });
        worker.Start();
        worker.Join();

        // Gives this thread an engine of its own first, so the 7 read below can only come from the
        // switch made by MakeCurrent.
        var mine = TestEngine.Create();
        Assert.Same(mine, Engine.Current);
        built!.MakeCurrent();
        Assert.Equal(7, AmmoBackpack.GetCurrentAmmo(0));
    }
}
