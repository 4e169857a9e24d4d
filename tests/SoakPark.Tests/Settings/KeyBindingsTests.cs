/*
 * Pins down how a key layout behaves in memory, as text and in a settings store. The first tests
 * change a layout with Bind and check who ends up with which input; the next hand text to Parse
 * and check that damaged pieces fall back without two actions sharing an input. The store tests
 * read and write through StoredBindings, with EngineWithLog joining a store to an engine whose log
 * lines land in a list, so that both the repaired text and the number of log lines can be checked.
 * The last test checks that the help texts follow the bound keys.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Settings;

namespace SoakPark.Tests.Settings;

public class KeyBindingsTests
{
    [Fact]
    public void Binding_a_key_another_action_holds_swaps_the_two()
    {
        var keys = KeyBindings.Shipped;

        // Bind changes the layout in place and returns the action that lost the input. Crouch held
        // C, so it is returned and is given Space, the key Jump just left.
        var swapped = keys.Bind(BoundAction.Jump, InputCode.Key('C'));

        Assert.Equal(BoundAction.Crouch, swapped);
        Assert.Equal(InputCode.Key('C'), keys[BoundAction.Jump]);
        Assert.Equal(InputCode.Key(InputNames.Space), keys[BoundAction.Crouch]);
        // The distinct count equals the number of actions only when no two share an input, so a
        // swap that updated just one side would fail here.
        Assert.Equal(BoundActions.All.Count, BoundActions.All.Select(a => keys[a]).Distinct().Count());
    }

    [Fact]
    public void Binding_a_free_key_swaps_nothing_and_frees_the_old_one()
    {
        var keys = KeyBindings.Shipped;

        // Null means that no action held F. With nobody to take over mouse button 0, it is left
        // unbound and ActionOn finds nothing for it.
        Assert.Null(keys.Bind(BoundAction.Fire, InputCode.Key('F')));

        Assert.Equal(BoundAction.Fire, keys.ActionOn(InputCode.Key('F')));
        Assert.Null(keys.ActionOn(InputCode.MouseButton(0)));
    }

    [Fact]
    public void A_shipped_extra_gives_way_to_a_binding_that_takes_it()
    {
        var keys = KeyBindings.Shipped;
        // Effective lists pairs of action and input, including shipped extras such as Up, which
        // the indexer does not show as the action's own binding.
        Assert.Contains((BoundAction.MoveForward, InputCode.Key(InputNames.Up)), keys.Effective());

        keys.Bind(BoundAction.Jump, InputCode.Key(InputNames.Up));

        var effective = keys.Effective().ToList();
        Assert.DoesNotContain((BoundAction.MoveForward, InputCode.Key(InputNames.Up)), effective);
        // Exactly one pair may hold Up, the one with Jump; a second would make one key press drive
        // two actions.
        Assert.Single(effective, e => e.input == InputCode.Key(InputNames.Up));
        // Jump's old Space is free now: the extra had no action to swap with.
        Assert.DoesNotContain(effective, e => e.input == InputCode.Key(InputNames.Space));
    }

    [Fact]
    public void The_stored_text_reads_back_to_the_same_bindings()
    {
        var keys = KeyBindings.Shipped;
        keys.Bind(BoundAction.Fire, InputCode.Key('F'));
        // A mouse button is bound beside a key so that both kinds of input pass through Format and
        // Parse.
        keys.Bind(BoundAction.Pause, InputCode.MouseButton(2));
        var problems = new List<string>();

        var read = KeyBindings.Parse(keys.Format(), problems);

        // Parse returns a full layout even when pieces fail, so the empty problem list is what
        // shows that each piece was really read.
        Assert.Empty(problems);
        Assert.All(BoundActions.All, a => Assert.Equal(keys[a], read[a]));
    }

    [Theory]
    // A key nobody knows, an action nobody knows, a piece without '=', an action on another's key, an action missing.
    [InlineData("Fire=NoSuchKey;Jump=J", "Fire", "Jump", 'J')]
    [InlineData("Teleport=T;Jump=J", "Teleport", "Jump", 'J')]
    [InlineData("garbage;Jump=J", "garbage", "Jump", 'J')]
    [InlineData("Jump=J;Crouch=J", "Crouch", "Jump", 'J')]
    public void A_damaged_text_keeps_what_reads_and_gives_the_rest_their_shipped_keys(string text, string named, string kept, char keptKey)
    {
        var problems = new List<string>();

        var read = KeyBindings.Parse(text, problems);

        // The report has to name the piece that failed. In "Jump=J;Crouch=J" that is Crouch,
        // because Jump comes first and keeps J.
        Assert.Contains(problems, p => p.Contains(named, StringComparison.Ordinal));
        Assert.Equal(InputCode.Key(keptKey), read[Enum.Parse<BoundAction>(kept)]);
        // No row gives Fire a readable key, so its shipped mouse button is expected in all of
        // them.
        Assert.Equal(InputCode.MouseButton(0), read[BoundAction.Fire]);
        Assert.Equal(BoundActions.All.Count, BoundActions.All.Select(a => read[a]).Distinct().Count());
    }

    [Fact]
    public void An_action_whose_shipped_key_another_took_gets_a_free_one_never_a_shared_one()
    {
        // Jump has Crouch's shipped C and Crouch is missing: Crouch cannot get C back.
        var read = KeyBindings.Parse("Jump=C");

        Assert.Equal(InputCode.Key('C'), read[BoundAction.Jump]);
        // Which free key Crouch receives is left open; only C is ruled out, and the count below
        // rules out a key shared with another action.
        Assert.NotEqual(InputCode.Key('C'), read[BoundAction.Crouch]);
        Assert.Equal(BoundActions.All.Count, BoundActions.All.Select(a => read[a]).Distinct().Count());
    }

    /// <summary>
    /// "Jump=C" reads without error but leaves the other actions out, and that alone counts as
    /// damage to be corrected and logged.
    /// </summary>
    [Theory]
    [InlineData("Fire=Nowhere;Jump=Q")]
    [InlineData("")]
    [InlineData("Jump=C")]
    public void A_damaged_stored_text_is_corrected_and_logged_once_however_often_it_is_read(string damaged)
    {
        var store = new MemorySettingsStore();
        store.SetString("KeyBindings", damaged);
        var (engine, lines) = EngineWithLog(store);

        // Ten reads in all, half through the engine and half through the store with the same log.
        // The first one repairs the stored text, so the other nine find nothing to report.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(InputCode.MouseButton(0), StoredBindings.Read(engine)[BoundAction.Fire]);
            Assert.Equal(InputCode.MouseButton(0), StoredBindings.Read(store, engine.log)[BoundAction.Fire]);
        }

        Assert.Single(lines, l => l.Contains("\"KeyBindings\"", StringComparison.Ordinal));
        string kept = store.GetString("KeyBindings");
        // Text that survives a parse and format unchanged is already complete and in the form the
        // game writes, so what was stored is the repaired layout and not the damaged input.
        Assert.Equal(KeyBindings.Parse(kept).Format(), kept);
        Assert.Equal(StoredBindings.Read(engine).Format(), kept);
    }

    [Fact]
    public void A_text_the_game_wrote_is_read_without_a_word_and_a_missing_one_is_the_shipped_layout()
    {
        var store = new MemorySettingsStore();
        var (engine, lines) = EngineWithLog(store);
        Assert.Equal(KeyBindings.Shipped.Format(), StoredBindings.Read(engine).Format());
        // Reading a missing setting gives the shipped layout without writing it, so the store
        // still has no entry.
        Assert.False(store.HasKey("KeyBindings"));

        var mine = KeyBindings.Shipped;
        mine.Bind(BoundAction.Fire, InputCode.Key('F'));
        StoredBindings.Write(store, mine);

        Assert.Equal(InputCode.Key('F'), StoredBindings.Read(engine)[BoundAction.Fire]);
        Assert.Empty(lines);
        Assert.Equal(mine.Format(), store.GetString("KeyBindings"));
    }

    [Fact]
    public void A_number_stored_for_the_bindings_is_replaced_by_the_shipped_layout_and_logged_once()
    {
        var store = new MemorySettingsStore();
        // An entry of the wrong type must be treated like damaged text: replaced, logged on the
        // first read and silent on the second.
        store.SetInt("KeyBindings", 7);
        var (engine, lines) = EngineWithLog(store);

        Assert.Equal(InputCode.MouseButton(0), StoredBindings.Read(engine)[BoundAction.Fire]);
        Assert.Equal(InputCode.MouseButton(0), StoredBindings.Read(engine)[BoundAction.Fire]);

        Assert.Single(lines, l => l.Contains("\"KeyBindings\"", StringComparison.Ordinal));
        Assert.Equal(KeyBindings.Shipped.Format(), store.GetString("KeyBindings"));
    }

    [Fact]
    public void Each_engine_keeps_its_own_read_of_its_own_store()
    {
        var firstStore = new MemorySettingsStore();
        var secondStore = new MemorySettingsStore();
        // Shipped has to give a separate layout on each use: J is bound here, yet the first
        // engine's read below still expects Space.
        var jumpOnJ = KeyBindings.Shipped;
        jumpOnJ.Bind(BoundAction.Jump, InputCode.Key('J'));
        StoredBindings.Write(secondStore, jumpOnJ);
        var (first, _) = EngineWithLog(firstStore);
        var (second, _) = EngineWithLog(secondStore);

        var firstRead = StoredBindings.Read(first);
        // The second engine is read between two reads of the first, so a cached layout shared by
        // both engines would fail the checks that follow.
        Assert.Equal(InputCode.Key('J'), StoredBindings.Read(second)[BoundAction.Jump]);

        // Unchanged text: the same object (the host builds its control table once per change).
        Assert.Same(firstRead, StoredBindings.Read(first));
        Assert.Equal(InputCode.Key(InputNames.Space), firstRead[BoundAction.Jump]);

        var jumpOnK = KeyBindings.Shipped;
        jumpOnK.Bind(BoundAction.Jump, InputCode.Key('K'));
        StoredBindings.Write(firstStore, jumpOnK);
        // The new text must be noticed at the next read, with no call to drop the earlier layout,
        // and the second engine must keep its J.
        Assert.Equal(InputCode.Key('K'), StoredBindings.Read(first)[BoundAction.Jump]);
        Assert.Equal(InputCode.Key('J'), StoredBindings.Read(second)[BoundAction.Jump]);
    }

    /// <summary>
    /// Returns the list that the sink appends to, so a caller also sees lines logged after this
    /// method returns. The clock is fixed, which keeps the time of the run out of the log.
    /// </summary>
    private static (Engine Engine, List<string> Lines) EngineWithLog(ISettingsStore store)
    {
        var lines = new List<string>();
        var log = new Log(() => DateTimeOffset.UnixEpoch);
        log.AddSink(new ListSink(lines));
        return (new Engine(new EngineOptions { Store = store, Log = log }), lines);
    }

    [Fact]
    public void The_help_texts_name_the_keys_as_bound()
    {
        var keys = KeyBindings.Shipped;
        Assert.Equal("E / right", SoakPark.Scenes.GamePlay.BalloonRingHint.KeyLine(keys));
        Assert.Contains("Spray water: Left mouse button", SoakPark.Scenes.Shared.HelpLabel.MatchText(keys), StringComparison.Ordinal);

        keys.Bind(BoundAction.Fire, InputCode.Key('F'));
        keys.Bind(BoundAction.Balloon, InputCode.Key('G'));
        keys.Bind(BoundAction.MoveForward, InputCode.Key('I'));
        keys.Bind(BoundAction.Jump, InputCode.Key(InputNames.Up));

        Assert.Equal("G / E", SoakPark.Scenes.GamePlay.BalloonRingHint.KeyLine(keys));
        string help = SoakPark.Scenes.Shared.HelpLabel.MatchText(keys);
        // The line break in the expected text pins the end of the line, so a further key named
        // after F would fail.
        Assert.Contains("Spray water: F\n", help, StringComparison.Ordinal);
        Assert.Contains("Throw a balloon: G or E\n", help, StringComparison.Ordinal);
        Assert.Contains("Move: I A S D\n", help, StringComparison.Ordinal);
        Assert.Contains("Hold F to soak", SoakPark.Scenes.GamePlay.TutorialText.DesktopFor(keys), StringComparison.Ordinal);
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(string line) => lines.Add(line);
    }
}
