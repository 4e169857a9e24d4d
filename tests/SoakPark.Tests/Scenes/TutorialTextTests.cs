/*
 * Checks that the tutorial label follows the kind of input in use and that both wordings carry the
 * rules a player needs. The first test runs a match and flips the touch flag between steps,
 * because the label is rewritten while the engine steps; the second reads the text constants
 * without a match.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Scenes.GamePlay;
using SoakPark.Settings;
using SoakPark.Tests.Match;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

public class TutorialTextTests
{
    [Fact]
    public void The_tutorial_names_keys_and_mouse_on_a_desktop_and_the_on_screen_controls_after_a_touch()
    {
        // The setting is written before the match starts, and 0 is what lets the tutorial appear.
        var match = new MatchFixture(setUp: s => s.SetInt(SettingKeys.DontShow, 0));
        var controls = match.Engine.GetSystem<TouchControls>();
        var label = match.Engine.FindObjectOfType<TutorialText>()!.label;
        Assert.True(match.Gm.Tutorial.activeSelf);

        controls.touchScreen = false;
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(TutorialText.Desktop, label.text);
        Assert.Contains("Right button or E", label.text);
        Assert.Contains("Esc to pause", label.text);

        controls.touchScreen = true;
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(TutorialText.Touch, label.text);
        Assert.DoesNotContain("mouse", label.text);
    }

    [Fact]
    public void Both_texts_say_which_soaking_counts_and_that_a_resting_visitor_ignores_a_balloon()
    {
        foreach (var text in new[] { TutorialText.Desktop, TutorialText.Touch })
        {
            Assert.Contains(TutorialText.CountingRule, text);
            // The mark is trimmed because spaces around it matter only where it is displayed.
            Assert.Contains(MoodCountDisplay.RunningMark.Trim(), TutorialText.CountingRule);
            Assert.Contains("one resting at home ignores it", text);
        }
    }
}
