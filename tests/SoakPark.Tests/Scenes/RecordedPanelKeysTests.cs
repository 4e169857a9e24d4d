using System.Buffers;
using System.Numerics;
using Raylib_cs;
using SoakPark.Checks;
using SoakPark.Desktop.Ads;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.UI;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Settings;
using SoakPark.Tests.FrontEnd;
using SoakPark.Tests.Support;
using SoakPark.Visitors;
using SoakPark.Replays;

namespace SoakPark.Tests.Scenes;

/// <summary>
/// The panel keys, Esc, a key pressed for a binding and the advert's close reach the game through the frame's
/// records alone: recorded as the desktop's feeders make them, stored, and played on a fresh engine, they do the same.
/// </summary>
public class RecordedPanelKeysTests
{
    private const float Dt = Engine.DefaultFrameTime;
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Fact]
    public void Esc_the_arrows_and_enter_pause_open_the_settings_come_back_and_resume_and_the_stored_records_do_it_again()
    {
        var recorded = new List<FrameInput>();
        var played = PlayMatch(recorded, replay: null);

        Assert.Equal(["play", "paused", "settings", "paused", "play"], played.Panels.Select(p => p.Panel));
        Assert.Equal(["SettingsButton", "ResumeButton"], played.Submitted);
        Assert.Equal(1f, played.EndTimeScale);

        var replayed = PlayMatch(new List<FrameInput>(), StoreAndRead(recorded));

        Assert.Equal(played.Hash, replayed.Hash);
        Assert.Equal(played.Panels, replayed.Panels);
        Assert.Equal(played.Submitted, replayed.Submitted);

        // Without the Esc nothing pauses: the records, not the host, did it.
        var withoutEsc = PlayMatch(new List<FrameInput>(), recorded.Select(WithoutPause).ToList());
        Assert.Equal(["play"], withoutEsc.Panels.Select(p => p.Panel));
    }

    [Theory]
    [InlineData(false)] // free play: the HUD and its pause button lie under the card
    [InlineData(true)] // a level: the briefing lies under it
    public void Esc_on_the_how_to_play_card_closes_it_and_the_keys_then_work_what_lies_under_it(bool levelMode)
    {
        var match = new SoakPark.Tests.Match.MatchFixture(levelMode, setUp: s => s.SetInt(SettingKeys.DontShow, 0));
        var gm = match.Gm;
        var host = new Host(match.Engine);
        Assert.True(gm.Tutorial.activeSelf);

        match.Engine.Step(host.Frame(taps: [KeyboardKey.Escape]));

        Assert.False(gm.Tutorial.activeSelf);
        Assert.False(gm.PauseMenu.activeSelf, "Esc paused the match under the card");

        // A frame with the key let go between presses, as a player's fingers make them.
        match.Engine.Step(host.KeysUp());
        if (levelMode)
        {
            match.Engine.Step(host.Frame(taps: [KeyboardKey.Enter]));
            Assert.True(gm.StartGame);
            Assert.Equal(1f, match.Engine.time.timeScale);
        }
        else
        {
            match.Engine.Step(host.Frame(taps: [KeyboardKey.Escape]));
            Assert.True(gm.PauseMenu.activeSelf);
            match.Engine.Step(host.KeysUp());
            match.Engine.Step(host.Frame(taps: [KeyboardKey.Escape]));
            Assert.False(gm.PauseMenu.activeSelf);
            Assert.Equal(1f, match.Engine.time.timeScale);
        }
    }

    [Fact]
    public void A_click_on_the_adverts_close_button_closes_it_once_it_may_and_the_stored_records_do_it_again()
    {
        var recorded = new List<FrameInput>();
        var played = PlayAdvert(recorded, replay: null);

        // Shown by Enter on Play; the first click on its close button came before the countdown ended and was ignored.
        Assert.Equal(2, played.ClicksOnClose.Count);
        Assert.Equal(["shown", "closed"], played.Changes.Select(c => c.What));
        Assert.Equal(played.ClicksOnClose[1], played.Changes[1].Frame);

        var replayed = PlayAdvert(new List<FrameInput>(), StoreAndRead(recorded));

        Assert.Equal(played.Changes, replayed.Changes);
    }

    [Fact]
    public void A_key_pressed_for_a_binding_is_bound_through_the_record_and_presses_nothing_else()
    {
        var (f, editor, host) = ListeningFor(BoundAction.Jump);

        // Enter would press the focused row or the page's main button; here it is the key for the action.
        var record = host.Frame(taps: [KeyboardKey.Enter]);
        f.Engine.Step(record);

        Assert.Equal(InputCode.Key(InputNames.Enter), StoredBindings.Read(f.Engine.store, f.Engine.log)[BoundAction.Jump]);
        Assert.Null(editor.listening);
        Assert.True(editor.isActiveAndEnabled);
        Assert.Equal([KeyCodes.Key(InputNames.Enter)], record.keys);

        // The same record on a fresh menu whose page listens binds the same key.
        var (again, _, _) = ListeningFor(BoundAction.Jump);
        again.Engine.Step(StoreAndRead([record])[0]);
        Assert.Equal(InputCode.Key(InputNames.Enter), StoredBindings.Read(again.Engine.store, again.Engine.log)[BoundAction.Jump]);
    }

    [Fact]
    public void Esc_pressed_for_a_binding_cancels_it_and_does_not_leave_the_page()
    {
        var (f, editor, host) = ListeningFor(BoundAction.Fire);

        f.Engine.Step(host.Frame(taps: [KeyboardKey.Escape]));

        Assert.Null(editor.listening);
        Assert.True(editor.isActiveAndEnabled, "Esc went on to the panel keys and left the page");
        Assert.Equal(KeyBindings.Shipped[BoundAction.Fire], StoredBindings.Read(f.Engine.store, f.Engine.log)[BoundAction.Fire]);
    }

    [Theory]
    [InlineData(1251f, 46f, true, false)] // the close button's middle in a 1280 x 720 window
    [InlineData(640f, 360f, true, false)] // the card
    [InlineData(640f, 360f, false, true)] // Esc anywhere
    [InlineData(1251f, 46f, false, false)] // hovering only
    public void The_advert_asks_to_close_on_a_click_on_its_close_button_or_esc(float x, float y, bool click, bool escape)
    {
        var devices = new DeviceSnapshot { focused = true, mousePosition = new Vector2(x, y) };
        if (click)
        {
            devices.mousePressed.Add(MouseButton.Left);
        }

        if (escape)
        {
            devices.keysPressed.Add(KeyboardKey.Escape);
        }

        bool onClose = AdLayout.For(1280, 720).IsOnClose(devices.mousePosition);

        Assert.Equal((click && onClose) || escape, AdOverlay.CloseWanted(devices, AdLayout.For(1280, 720)));
    }

    private static (ulong Hash, List<(int Frame, string Panel)> Panels, List<string> Submitted, float EndTimeScale) PlayMatch(
        List<FrameInput> record, List<FrameInput>? replay)
    {
        const int Frames = 700;
        var engine = GamePlayEngine.Start();
        var visitors = engine.FindObjectsOfType<AIPLayer>();
        var gm = engine.FindObjectOfType<GameManager>()!;
        var navigation = engine.FindObjectOfType<UiNavigation>()!;
        var host = new Host(engine);
        var panels = new List<(int, string)>();
        var submitted = new List<string>();
        for (int i = 0; i < Frames; i++)
        {
            // As a player would: walk, Esc, down to Settings, Enter, Esc back, up to Resume, Enter, walk on.
            KeyboardKey[] taps = i switch
            {
                300 => [KeyboardKey.Escape],
                310 or 320 => [KeyboardKey.Down],
                330 => [KeyboardKey.Enter],
                400 => [KeyboardKey.Escape],
                410 => [KeyboardKey.Up],
                420 => [KeyboardKey.Enter],
                _ => [],
            };
            var move = i is < 300 or > 430 ? new Vector2(0f, 1f) : Vector2.Zero;
            var input = replay?[i] ?? host.Frame(taps, move, look: new Vector2(i % 200 < 100 ? 3f : -3f, 0f));
            if (input.keys.Contains(KeyCode.Enter))
            {
                submitted.Add(navigation.focused?.gameObject.name ?? "");
            }

            record.Add(input);
            engine.Step(input);
            string panel = gm.SettingMenu.activeSelf ? "settings" : gm.PauseMenu.activeSelf ? "paused" : "play";
            if (panels.Count == 0 || panels[^1].Item2 != panel)
            {
                panels.Add((i, panel));
            }
        }

        return (MatchStateHash.Of(engine, visitors), panels, submitted, engine.time.timeScale);
    }

    private static (List<int> ClicksOnClose, List<(int Frame, string What)> Changes) PlayAdvert(List<FrameInput> record, List<FrameInput>? replay)
    {
        var f = new MainMenuFixture();
        var engine = f.Engine;
        var ads = engine.GetSystem<AdsService>();
        var host = new Host(engine);
        var layout = AdLayout.For((int)Screen.X, (int)Screen.Y);
        var closeAt = new Vector2(layout.Close.X + (layout.Close.Width / 2f), layout.Close.Y + (layout.Close.Height / 2f));
        var clicks = new List<int>();
        var changes = new List<(int, string)>();
        int shownAt = -1;
        bool showing = false;
        for (int i = 0; i < 400; i++)
        {
            bool click = showing && (i == shownAt + 30 || i == shownAt + 150);
            if (click && replay == null)
            {
                clicks.Add(i);
            }

            // Down shows the focus on Play, and Enter presses it once the advert has loaded, which shows it.
            KeyboardKey[] taps = i switch { 80 => [KeyboardKey.Down], 90 => [KeyboardKey.Enter], _ => [] };
            var input = replay?[i]
                ?? (showing ? host.AdvertFrame(click ? closeAt : new Vector2(640f, 360f), click, layout) : host.Frame(taps));
            if (i == 90)
            {
                Assert.Equal("PlayButton", engine.FindObjectOfType<UiNavigation>()!.focused?.gameObject.name);
            }

            engine.Step(input);
            record.Add(input);
            bool now = ads.showingScreen != null;
            if (now != showing)
            {
                changes.Add((i, now ? "shown" : "closed"));
                shownAt = now ? i : shownAt;
                showing = now;
            }
        }

        return (clicks, changes);
    }

    // The menu with its key bindings page open, listening for the key of the action.
    private static (MainMenuFixture Menu, KeyBindingEditor Editor, Host Host) ListeningFor(BoundAction action)
    {
        var f = new MainMenuFixture();
        var editor = OpenBindings(f.Engine);
        editor.Begin(action);
        return (f, editor, new Host(f.Engine));
    }

    private static KeyBindingEditor OpenBindings(Engine engine)
    {
        var editor = engine.FindObjectOfType<KeyBindingEditor>(includeInactive: true)!;
        for (var at = editor.transform; at != null; at = at.parent)
        {
            at.gameObject.SetActive(true);
        }

        engine.Step(Dt);
        return editor;
    }

    private static List<FrameInput> StoreAndRead(List<FrameInput> records)
    {
        var stored = new ArrayBufferWriter<byte>();
        foreach (var input in records)
        {
            FrameInputCodec.Write(input, stored);
        }

        var read = new List<FrameInput>();
        var data = stored.WrittenSpan;
        while (data.Length > 0)
        {
            Assert.True(FrameInputCodec.TryRead(data, out var input, out int used), $"record {read.Count} did not read back");
            read.Add(input!);
            data = data[used..];
        }

        Assert.Equal(records, read);
        return read;
    }

    private static FrameInput WithoutPause(FrameInput input)
    {
        var frame = new FrameInputBuilder { screenSize = input.screenSize, touchScreen = input.touchScreen, move = input.move, look = input.look };
        foreach (var name in input.held)
        {
            frame.Hold(name);
        }

        foreach (var name in input.pressed.Where(n => n != ControlNames.Pause))
        {
            frame.Press(name);
        }

        foreach (var key in input.keys.Where(k => k != KeyCode.Escape))
        {
            frame.Key(key);
        }

        return frame.Build(input.frameTime);
    }

    /// <summary>The desktop's key feeders in the host's order over a snapshot of this frame's taps, making its record.</summary>
    private sealed class Host
    {
        private readonly Engine engine;
        private readonly DeviceSnapshot devices = new();
        private readonly FrameInputBuilder frame = new() { screenSize = Screen };
        private readonly IInputFeeder[] feeders;

        public Host(Engine engine)
        {
            this.engine = engine;
            feeders = [new BindingKeysFeeder(devices), new MenuKeysFeeder(devices), new EscapeKeyFeeder(devices), new KeyTapsFeeder(devices)];
        }

        public FrameInput Frame(KeyboardKey[] taps, Vector2 move = default, Vector2 look = default)
        {
            Begin();
            foreach (var key in taps)
            {
                devices.keysPressed.Add(key);
            }

            frame.move = move;
            frame.look = look;

            // With nothing pressed the key feeders add nothing; skipped, so the bindings are not read every frame.
            if (taps.Length > 0)
            {
                foreach (var feeder in feeders)
                {
                    feeder.Feed(engine, frame);
                }
            }

            return frame.Build(Dt);
        }

        // Nothing pressed, fed all the same: a key a panel took is the panel's until the feeders see it let go.
        public FrameInput KeysUp()
        {
            Begin();
            foreach (var feeder in feeders)
            {
                feeder.Feed(engine, frame);
            }

            return frame.Build(Dt);
        }

        // As the advert's overlay feeds while it covers the window: only its close reaches the record.
        public FrameInput AdvertFrame(Vector2 mouse, bool click, AdLayout layout)
        {
            Begin();
            devices.mousePosition = mouse;
            if (click)
            {
                devices.mousePressed.Add(MouseButton.Left);
            }

            if (AdOverlay.CloseWanted(devices, layout))
            {
                frame.Press(ControlNames.CloseAdvert);
            }

            return frame.Build(Dt);
        }

        private void Begin()
        {
            devices.Clear();
            devices.focused = true;
            frame.Clear();
        }
    }
}
