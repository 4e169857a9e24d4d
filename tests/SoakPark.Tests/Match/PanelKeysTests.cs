/*
 * Drives the match's panels through UiNavigation, the way a keyboard would: Submit for Enter, Move
 * for the arrows and Back for Esc. Each test opens panels on the GameManager, runs a frame where
 * the navigation has to notice the change, sends a key, and reads which panel is open and whether
 * time runs. Esc and the Done button leave the settings differently: Esc returns to the pause
 * panel, while Done goes straight back to play.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

public class PanelKeysTests
{
    [Fact]
    public void Enter_presses_got_it_then_start_and_play_begins()
    {
        // With the opt-out cleared, the tutorial and the briefing are open together, so the first
        // Enter has to reach the tutorial and leave the briefing alone.
        var match = new MatchFixture(setUp: s => s.SetInt(SettingKeys.DontShow, 0));
        var gm = match.Gm;
        var keys = Keys(match);
        Assert.True(gm.Tutorial.activeSelf && gm.MissionMenu.activeSelf);

        keys.Submit();
        // A frame between the two presses lets the navigation see that the tutorial has closed
        // before the next Enter.
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.False(gm.Tutorial.activeSelf);
        Assert.True(gm.MissionMenu.activeSelf);

        keys.Submit();
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.False(gm.MissionMenu.activeSelf);
        Assert.True(gm.StartGame);
        Assert.Equal(1f, match.Engine.time.timeScale);
    }

    [Fact]
    public void During_play_the_keys_reach_no_hud_button_and_on_the_pause_panel_enter_resumes()
    {
        var match = new MatchFixture().Play();
        var gm = match.Gm;
        var keys = Keys(match);

        // An arrow followed by Enter would press a HUD button if one could take the focus; the
        // pause panel staying shut shows that none did.
        keys.Move(Vector2.UnitY);
        keys.Submit();
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.Null(keys.focused);
        Assert.False(gm.PauseMenu.activeSelf);

        gm.pause();
        match.Engine.Step(Engine.DefaultFrameTime);
        // No arrow was pressed on this panel, so Enter goes to its main button without any focus
        // having been set.
        keys.Submit();
        Assert.False(gm.PauseMenu.activeSelf);
        Assert.Equal(1f, match.Engine.time.timeScale);
    }

    [Fact]
    public void The_arrows_start_on_the_main_button_and_move_down_the_pause_panel()
    {
        var match = new MatchFixture().Play();
        var gm = match.Gm;
        var keys = Keys(match);
        gm.pause();
        match.Engine.Step(Engine.DefaultFrameTime);

        // Positive Y moves down here. The first press only places the focus on the main button;
        // the second moves it from Resume to Settings.
        keys.Move(Vector2.UnitY);
        Assert.Equal("ResumeButton", keys.focused!.gameObject.name);
        keys.Move(Vector2.UnitY);
        Assert.Equal("SettingsButton", keys.focused!.gameObject.name);

        // Now that a button has the focus, Enter presses that one instead of the main button.
        keys.Submit();
        Assert.True(gm.SettingMenu.activeSelf);
    }

    [Fact]
    public void Esc_on_the_settings_goes_back_to_the_pause_panel_and_esc_again_resumes()
    {
        var match = new MatchFixture().Play();
        var gm = match.Gm;
        var keys = Keys(match);
        gm.pause();
        gm.Setting();
        // A moved slider shows that leaving by Esc keeps the change, which is checked in the store
        // below.
        gm.MusicSlider.value = 0.25f;
        match.Engine.Step(Engine.DefaultFrameTime);

        // True means that Back found a button to press on the open panel.
        Assert.True(keys.Back());
        match.Engine.Step(Engine.DefaultFrameTime);

        Assert.False(gm.SettingMenu.activeSelf);
        Assert.True(gm.PauseMenu.activeSelf);
        Assert.False(gm.MainMenu.activeSelf);
        Assert.Equal(0f, match.Engine.time.timeScale);
        Assert.Equal(0.25f, match.Store.GetFloat(SettingKeys.MusicValue));

        // The pause panel has no back button of its own: the host's Esc presses its Resume.
        Assert.False(keys.Back());
        // Back returned false, which leaves the key to the caller, so the test clicks Resume
        // itself.
        var resume = match.Engine.Find("ResumeButton")!.GetComponent<Button>()!;
        Assert.True(resume.isActiveAndEnabled);
        resume.Click();
        Assert.False(gm.PauseMenu.activeSelf);
        Assert.Equal(1f, match.Engine.time.timeScale);
    }

    [Fact]
    public void Done_on_the_settings_still_returns_straight_to_play()
    {
        var match = new MatchFixture().Play();
        var gm = match.Gm;
        gm.pause();
        gm.Setting();
        match.Engine.Step(Engine.DefaultFrameTime);

        // This goes through the button's own click, not through Back, and therefore skips the
        // pause panel.
        match.Engine.Find("CloseButton")!.GetComponent<Button>()!.Click();

        Assert.False(gm.SettingMenu.activeSelf);
        Assert.False(gm.PauseMenu.activeSelf);
        Assert.Equal(1f, match.Engine.time.timeScale);
    }

    [Fact]
    public void Esc_elsewhere_presses_nothing_of_the_panels()
    {
        var match = new MatchFixture().Play();
        var gm = match.Gm;
        gm.pause();
        match.Engine.Step(Engine.DefaultFrameTime);

        // The return value is not looked at; what counts is that the pause panel stays open and
        // time stays stopped.
        Keys(match).Back();

        Assert.True(gm.PauseMenu.activeSelf);
        Assert.Equal(0f, match.Engine.time.timeScale);
    }

    private static UiNavigation Keys(MatchFixture match) => match.Engine.FindObjectOfType<UiNavigation>()!;
}
