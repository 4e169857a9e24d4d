/*
 * Checks where the window's settings come from and how bad stored ones are handled. VideoWanted is
 * built from a store and the command line's overrides, then asked again with the store on each
 * read: an override wins until that setting is changed in the store, and an unusable stored value
 * is replaced and logged once. Two tests cover rebound keys, read through ControlBindings from a
 * DeviceSnapshot. The last test runs the real game and presses F11 with xdotool.
 */
using Raylib_cs;
using SoakPark.Desktop;
using SoakPark.Desktop.Input;
using SoakPark.Match;
using SoakPark.Platform.Storage;
using SoakPark.Settings;

namespace SoakPark.Tests.Desktop;

public class VideoSettingsTests
{
    [Fact]
    public void The_command_line_holds_for_the_run_until_the_panel_changes_that_setting()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingKeys.WindowWidth, 1600);
        store.SetInt(SettingKeys.WindowHeight, 900);
        // The stored 1600 x 900 is in place before VideoWanted is built, so it counts as the old
        // value that the command line overrides and not as a change made in the panel.
        var wanted = new VideoWanted(store, new VideoOverrides(1920, 1080, FullScreen: true, Fps: 30, RenderScale: 0.5f), null);

        Assert.Equal((1920, 1080), wanted.Size(store));
        Assert.Equal(1, wanted.Mode(store));
        Assert.Equal(30, wanted.FrameCap(store));
        Assert.Equal(0.5f, wanted.RenderScale(store));
        // Nothing of the command line is written to the store.
        Assert.Equal((1600, 900), StoredSettings.WindowSize(store, null));
        Assert.False(store.HasKey(SettingKeys.WindowMode));

        // Each of these writes stands for a change in the panel and ends the override of its own
        // setting. The render scale is stored as a percentage, so 80 is read back as 0.8.
        store.SetInt(SettingKeys.WindowWidth, 1280);
        store.SetInt(SettingKeys.WindowHeight, 720);
        store.SetInt(SettingKeys.WindowMode, 2);
        store.SetInt(SettingKeys.FrameCap, 144);
        store.SetInt(SettingKeys.RenderScale, 80);

        Assert.Equal((1280, 720), wanted.Size(store));
        Assert.Equal(2, wanted.Mode(store));
        Assert.Equal(144, wanted.FrameCap(store));
        Assert.Equal(0.8f, wanted.RenderScale(store)!.Value, 4);
    }

    [Fact]
    public void F11_from_a_full_screen_asked_on_the_command_line_goes_to_a_window()
    {
        var store = new MemorySettingsStore();
        var wanted = new VideoWanted(store, new VideoOverrides(FullScreen: true), null);
        Assert.Equal(1, wanted.Mode(store));

        // The toggle has to start from the mode in force, 1, and not from the store, which has no
        // mode yet and would read as 0. It must also end the override, although the mode it goes
        // to is the one an empty store gives.
        SettingsPanelNames.ToggleFullScreen(store, wanted);
        Assert.Equal(0, wanted.Mode(store));

        // From a window the toggle goes to mode 2, not back to the 1 that the command line asked
        // for.
        SettingsPanelNames.ToggleFullScreen(store, wanted);
        Assert.Equal(2, wanted.Mode(store));
    }

    [Fact]
    public void Without_a_command_line_the_stored_values_and_their_first_values_hold()
    {
        var store = new MemorySettingsStore();
        var wanted = new VideoWanted(store, new VideoOverrides(), null);

        Assert.Equal((1280, 720), wanted.Size(store));
        Assert.Equal((0, 60, true), (wanted.Mode(store), wanted.FrameCap(store), wanted.VSync(store)));
        // With no scale stored the answer is null and not 1, so a caller must handle the case
        // where none was chosen.
        Assert.Null(wanted.RenderScale(store));
    }

    [Fact]
    public void A_rebound_fire_key_fires_and_the_old_mouse_button_no_longer_does()
    {
        var keys = KeyBindings.Shipped;
        keys.Bind(BoundAction.Fire, InputCode.Key('F'));
        var table = ControlBindings.Build(keys);

        var withKey = new DeviceSnapshot { focused = true };
        withKey.keysDown.Add(KeyboardKey.F);
        var bound = new BoundControls();
        bound.Read(table, withKey, captured: true);
        Assert.True(bound.Held[SoakPark.Platform.Input.ControlNames.Fire]);

        var withMouse = new DeviceSnapshot { focused = true };
        withMouse.mouseDown.Add(MouseButton.Left);
        // The same BoundControls is read again on purpose: the previous read left Fire held, so
        // this one must clear it when neither the key nor anything else bound to Fire is down.
        bound.Read(table, withMouse, captured: true);
        Assert.False(bound.Held[SoakPark.Platform.Input.ControlNames.Fire]);
    }

    [Fact]
    public void A_window_key_follows_its_binding()
    {
        var keys = KeyBindings.Shipped;
        keys.Bind(BoundAction.Pause, InputCode.Key('P'));
        var devices = new DeviceSnapshot { focused = true };
        devices.keysPressed.Add(KeyboardKey.Escape);
        Assert.False(ControlBindings.Pressed(devices, keys, BoundAction.Pause));

        // Escape stays in the set, so P alone makes the difference here. After that only the focus
        // changes, which shows that a window key is ignored while the window is not focused, even
        // with its key in the set.
        devices.keysPressed.Add(KeyboardKey.P);
        Assert.True(ControlBindings.Pressed(devices, keys, BoundAction.Pause));
        devices.focused = false;
        Assert.False(ControlBindings.Pressed(devices, keys, BoundAction.Pause));
    }

    /// <summary>
    /// The rows cover values of the right type but out of range or between the offered choices,
    /// such as a frame cap of 100 or a scale of 75, and values of the wrong type. Text "1" counts
    /// as wrong although it could be read as a number, since the game stores whole numbers.
    /// </summary>
    public static TheoryData<string, object, bool> StoredVideoValues => new()
    {
        // key, stored value, whether the game could have written it
        { SettingKeys.WindowMode, 2, true },
        { SettingKeys.WindowMode, 3, false },
        { SettingKeys.WindowMode, "1", false },
        { SettingKeys.WindowWidth, 1600, true },
        { SettingKeys.WindowWidth, 100, false },
        { SettingKeys.WindowHeight, int.MaxValue, false },
        { SettingKeys.WindowHeight, 900f, false },
        { SettingKeys.VSync, 0, true },
        { SettingKeys.VSync, -1, false },
        { SettingKeys.VSync, "x", false },
        { SettingKeys.FrameCap, 144, true },
        { SettingKeys.FrameCap, 0, true },
        { SettingKeys.FrameCap, 100, false },
        { SettingKeys.FrameCap, float.NaN, false },
        { SettingKeys.RenderScale, 70, true },
        { SettingKeys.RenderScale, 75, false },
        { SettingKeys.RenderScale, "", false },
    };

    [Theory]
    [MemberData(nameof(StoredVideoValues))]
    public void The_window_reads_a_value_it_could_have_written_silently_and_corrects_any_other_once(string key, object stored, bool sound)
    {
        var store = new MemorySettingsStore();
        // The value goes in through the setter of its own type, so that the store really holds a
        // float or a text where the game expects a whole number.
        switch (stored)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)stored);
                break;
        }

        var lines = new List<string>();
        var log = new SoakPark.Platform.Core.Log(() => DateTimeOffset.UnixEpoch);
        log.AddSink(new Lines(lines));
        var wanted = new VideoWanted(store, new VideoOverrides(), log);
        // Three rounds of reads stand for three frames. A bad value must be corrected in the store
        // by the first read that meets it, or it would be logged again in every round.
        for (int frame = 0; frame < 3; frame++)
        {
            _ = (wanted.Mode(store), wanted.Size(store), wanted.VSync(store), wanted.FrameCap(store), wanted.RenderScale(store));
        }

        // Only lines with the key in quotes are counted, so a message about another setting does
        // not affect the result.
        int named = lines.Count(l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Equal(sound ? 0 : 1, named);
        if (sound)
        {
            Assert.Equal(stored, store.GetInt(key));
        }
        else
        {
            // The replacement must be a whole number even where a float or text stood before, and
            // must itself be a value the game could have written. Which value it is does not
            // matter here.
            Assert.Equal(StoredValues.Held.WholeNumber, StoredValues.Kind(store, key));
            int kept = store.GetInt(key);
            Assert.True(Sound(key, kept), $"left as {kept}");
        }
    }

    /// <summary>
    /// Restates the accepted values independently of the game's code, so a change to the ranges or
    /// choices there needs the same change here. The last arm serves RenderScale, where 0 is
    /// accepted besides 50 to 100 in tens.
    /// </summary>
    private static bool Sound(string key, int value) => key switch
    {
        SettingKeys.WindowMode => value is >= 0 and <= 2,
        SettingKeys.WindowWidth => value is >= 640 and <= 7680,
        SettingKeys.WindowHeight => value is >= 360 and <= 4320,
        SettingKeys.VSync => value is 0 or 1,
        SettingKeys.FrameCap => value is 30 or 60 or 120 or 144 or 0,
        _ => value is 0 or 50 or 60 or 70 or 80 or 90 or 100,
    };

    private sealed class Lines(List<string> lines) : SoakPark.Platform.Core.ILogSink
    {
        public void Write(string line) => lines.Add(line);
    }
    [VirtualKeyboardFact]
    public void F11_to_borderless_and_back_logs_the_size_each_window_takes()
    {
        using var temp = new SoakPark.Tests.Support.TempFolder();
        // The script waits for the window, then up to 30 seconds (300 tries of 0.1 s) for the
        // start-up line in the log, so that F11 is not sent before the first frame. The pause of
        // 1.5 s lets the first switch finish before the second.
        string driver = $"""
            xdotool search --sync --name SoakPark > /dev/null
            for i in $(seq 300); do grep -q "Start-up:" '{temp["data/soakpark.log"]}' 2>/dev/null && break; sleep 0.1; done
            xdotool key F11
            sleep 1.5
            xdotool key F11
            """;
        // 180 frames at 30 a second keep the game open for about 6 seconds, which must outlast the
        // two key presses and the pause between them.
        var run = SoakPark.Tests.Support.DesktopRun.InWindowDrivenBy(temp.Path, driver, "--window", "960x540", "--fps", "30", "--frames", "180", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Keeps what follows "Window: " in each line; the 8 is the length of that text.
        var lines = File.ReadAllLines(temp["data/soakpark.log"]).Where(l => l.Contains("] Window: ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("Window: ", StringComparison.Ordinal) + 8)..]).ToList();
        // The virtual screen is 1280 x 720: borderless takes all of it.
        Assert.Equal(["Windowed, 960x540", "Borderless, 1280x720", "Windowed, 960x540"], lines);
    }
}
