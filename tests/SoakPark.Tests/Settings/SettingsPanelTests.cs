/*
 * Drives the settings panel as a player does, by clicking named buttons and moving the focus, and
 * then checks the store, the labels and the running scenes. Most tests start from MainMenuFixture,
 * whose optional callback puts values in the store, and OpenKeys goes on to the key page. Changing
 * a key takes two steps: a click on a row makes KeyBindingEditor listen for that action, and Offer
 * then hands it an input. The last two tests check that stored values reach the cameras and the
 * look input.
 */
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Settings;
using SoakPark.Tests.FrontEnd;
using SoakPark.Tests.Match;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Settings;

public class SettingsPanelTests
{
    [Fact]
    public void A_clicked_key_row_takes_the_next_key_and_swaps_with_the_action_that_had_it()
    {
        var f = OpenKeys();
        var editor = f.Engine.FindObjectOfType<KeyBindingEditor>()!;

        f.Click("JumpKey");
        Assert.Equal(BoundAction.Jump, editor.listening);
        // Offer plays the part of the key press and returns true when the editor has used the
        // input. A frame is run before the labels are read.
        Assert.True(editor.Offer(InputCode.Key('C')));
        f.Engine.Step(Engine.DefaultFrameTime);

        Assert.Null(editor.listening);
        var stored = KeyBindings.Parse(f.Store.GetString(SettingKeys.KeyBindings));
        Assert.Equal(InputCode.Key('C'), stored[BoundAction.Jump]);
        // Crouch held C, so it gets Jump's Space; both the stored text and the two row labels must
        // show the exchange.
        Assert.Equal(InputCode.Key(InputNames.Space), stored[BoundAction.Crouch]);
        Assert.Equal("C", Text(f, "JumpKey"));
        Assert.Equal("Space", Text(f, "CrouchKey"));
        Assert.Contains("in exchange", editor.status.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Esc_cancels_the_wait_and_changes_nothing()
    {
        var f = OpenKeys();
        var editor = f.Engine.FindObjectOfType<KeyBindingEditor>()!;

        f.Click("FireKey");
        Assert.Equal("...", Text(f, "FireKey"));
        // Escape is used up by the editor, hence true, but it ends the wait and is not bound. The
        // store has no entry afterwards, so not even an unchanged layout was written.
        Assert.True(editor.Offer(InputCode.Key(InputNames.Escape)));
        f.Engine.Step(Engine.DefaultFrameTime);

        Assert.Null(editor.listening);
        Assert.False(f.Store.HasKey(SettingKeys.KeyBindings));
        Assert.Equal("Left mouse button", Text(f, "FireKey"));
        // With nothing awaited, Offer turns the input down and stores nothing.
        Assert.False(editor.Offer(InputCode.Key('F')));
        Assert.False(f.Store.HasKey(SettingKeys.KeyBindings));
    }

    [Fact]
    public void While_a_key_is_awaited_a_click_on_another_row_presses_nothing()
    {
        var f = OpenKeys();
        var editor = f.Engine.FindObjectOfType<KeyBindingEditor>()!;
        f.Click("FireKey");

        f.Click("JumpKey");

        // The wait must stay with Fire. If the second click got through, the next key would be
        // bound to Jump.
        Assert.Equal(BoundAction.Fire, editor.listening);
    }

    [Fact]
    public void Reset_puts_every_key_back()
    {
        var f = OpenKeys();
        var editor = f.Engine.FindObjectOfType<KeyBindingEditor>()!;
        f.Click("JumpKey");
        // Jump is moved to J first, so that the reset has a change to undo.
        editor.Offer(InputCode.Key('J'));
        f.Engine.Step(Engine.DefaultFrameTime);

        f.Click("ResetButton");

        Assert.Equal(InputCode.Key(InputNames.Space), StoredBindings.Read(f.Store, null)[BoundAction.Jump]);
        Assert.Equal("Space", Text(f, "JumpKey"));
    }

    [Fact]
    public void The_keys_reach_the_sliders_and_left_and_right_move_a_focused_one()
    {
        var f = new MainMenuFixture();
        f.Click("SettingsButton");
        var navigation = f.Engine.FindObjectOfType<UiNavigation>()!;
        var reached = new List<string>();
        // Names are collected over several moves, so the test needs the sliders to be reachable
        // but does not fix their place in the order.
        for (int i = 0; i < 6; i++)
        {
            navigation.Move(Vector2.UnitY);
            reached.Add(navigation.focused!.name);
        }

        Assert.Contains("MusicSlider", reached);
        Assert.Contains("SoundSlider", reached);
        // The move limit turns a slider that cannot be reached into a failed check below instead
        // of an endless loop.
        for (int i = 0; i < 8 && navigation.focused!.name != "MusicSlider"; i++)
        {
            navigation.Move(-Vector2.UnitY);
        }

        float before = f.Menu.MusicSlider.value;
        navigation.Move(-Vector2.UnitX);
        navigation.Move(-Vector2.UnitX);
        // Left and right change the focused slider by 1/KeySteps a press and leave the focus where
        // it is. Two presses left take off 2/KeySteps, and one right gives back 1/KeySteps.
        Assert.Equal(before - (2f / Slider.KeySteps), f.Menu.MusicSlider.value, 4);
        Assert.Equal("MusicSlider", navigation.focused!.name);
        navigation.Move(Vector2.UnitX);
        Assert.Equal(before - (1f / Slider.KeySteps), f.Menu.MusicSlider.value, 4);
    }

    [Fact]
    public void The_keys_reach_toggles_and_choices_on_the_video_page_and_step_them()
    {
        var f = new MainMenuFixture();
        f.Click("SettingsButton");
        f.Click(SettingsPanel.VideoTab);
        var navigation = f.Engine.FindObjectOfType<UiNavigation>()!;
        var reached = new HashSet<string>();
        for (int i = 0; i < 10; i++)
        {
            navigation.Move(Vector2.UnitY);
            reached.Add(navigation.focused!.name);
        }

        // Superset passes when at least these six names were reached, so other controls on the
        // page do not matter.
        Assert.Superset(new HashSet<string> { "FieldOfView", "WindowMode", "WindowSize", "VSync", "FrameCap", "RenderScale" }, reached);
        // The button that steps the window mode must not be a stop of its own, since left and
        // right already step a focused choice.
        Assert.DoesNotContain("WindowModeMore", reached);

        for (int i = 0; i < 12 && navigation.focused!.name != "FrameCap"; i++)
        {
            navigation.Move(-Vector2.UnitY);
        }

        navigation.Move(Vector2.UnitX);
        // No cap was stored, so the choice starts at 60 and one step right lands on 120, the next
        // higher cap.
        Assert.Equal(120, StoredSettings.FrameCap(f.Store, null));
        for (int i = 0; i < 12 && navigation.focused!.name != "VSync"; i++)
        {
            navigation.Move(-Vector2.UnitY);
        }

        Assert.True(navigation.Submit());
        // Vertical sync is on when nothing is stored, so a single Submit turns it off.
        Assert.False(StoredSettings.VSync(f.Store, null));
    }

    [Fact]
    public void Video_reset_puts_the_video_settings_back_to_their_first_values()
    {
        var f = new MainMenuFixture(s =>
        {
            s.SetFloat(SettingKeys.FieldOfView, 100f);
            s.SetInt(SettingKeys.WindowMode, 2);
            s.SetInt(SettingKeys.FrameCap, 30);
        });
        f.Click("SettingsButton");
        f.Click(SettingsPanel.VideoTab);
        // Shows that the stored mode 2 reached the page, so the later "Windowed" is the work of
        // the reset.
        Assert.Equal("Borderless", Text(f, "WindowMode"));

        f.Click("ResetButton");

        Assert.Equal((60f, 0, 60), (StoredSettings.FieldOfView(f.Store, null), StoredSettings.WindowMode(f.Store, null), StoredSettings.FrameCap(f.Store, null)));
        Assert.Equal("Windowed", Text(f, "WindowMode"));
    }

    [Fact]
    public void The_field_of_view_and_invert_look_reach_the_match_at_once()
    {
        var engine = GamePlayEngine.Start();
        var camera = engine.Find("Main Camera")!.GetComponent<Camera>()!;
        var input = engine.FindObjectOfType<InputManager>()!;
        Assert.Equal(60f, camera.fieldOfView, 3);
        Assert.False(input.invertLookY);

        var gm = GameManager.GMInstance!;
        gm.pause();
        gm.Setting();
        // The values go straight into the store while the match is paused with its settings open.
        // One frame must carry them to the camera and the look input, without the scene being
        // loaded again.
        engine.store.SetFloat(SettingKeys.FieldOfView, 110f);
        engine.store.SetInt(SettingKeys.InvertLookY, 1);
        engine.Step(Engine.DefaultFrameTime);

        Assert.Equal(110f, camera.fieldOfView, 3);
        Assert.True(input.invertLookY);
        // A negative factor is what turns the vertical look round; the flag alone would not prove
        // that it is applied.
        Assert.True(input.lookFactorY < 0f);
    }

    [Fact]
    public void The_field_of_view_reaches_the_target_range_camera()
    {
        // Here the value is stored before the scene loads, so this checks the angle the camera
        // starts with, not a change during play.
        var f = new MainMenuFixture(s => s.SetFloat(SettingKeys.FieldOfView, 75f));
        f.Engine.scenes.LoadNow(SoakPark.Scenes.TargetRange.TargetRangeScene.Name);
        f.Engine.Step(Engine.DefaultFrameTime);

        Assert.Equal(75f, f.Engine.Find("Main Camera")!.GetComponent<Camera>()!.fieldOfView, 3);
    }

    private static MainMenuFixture OpenKeys()
    {
        var f = new MainMenuFixture();
        f.Click("SettingsButton");
        f.Click(SettingsPanel.KeysTab);
        return f;
    }

    /// <summary>
    /// Finds the button by its object name and reads the text below it. A name that is not in the
    /// scene ends the test with an exception.
    /// </summary>
    private static string Text(MainMenuFixture f, string button) => f.Engine.Find(button)!.GetComponentInChildren<Text>()!.text;
}
