/*
 * Builds the help label in a small scene and checks that F1 switches the label, and the card
 * behind it, between hidden and shown.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Services;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Services;

public class ControlsHelperTests
{
    private readonly Engine engine = TestEngine.Create();

    private void PressF1()
    {
        // Only a press is sent, with no release, and two calls still have to count as two presses.
        engine.GetSystem<Keyboard>().Press(KeyCode.F1);
        engine.RunFrames(1);
    }

    [Fact]
    public void The_help_starts_hidden_and_each_F1_press_turns_it_on_or_off()
    {
        var helper = engine.LoadScene(e => HelpLabel.Build(e, "Help!"));
        var label = helper.GetComponent<Text>()!;
        engine.RunFrames(1);
        Assert.False(label.enabled);

        PressF1();
        Assert.True(label.enabled);
        // Thirty frames without another press show that the help stays up until the next F1,
        // rather than for one frame.
        engine.RunFrames(30);
        Assert.True(label.enabled);

        PressF1();
        Assert.False(label.enabled);
    }

    [Fact]
    public void The_card_behind_the_help_shows_exactly_while_the_help_does()
    {
        var helper = engine.LoadScene(e => HelpLabel.Build(e, "Help!"));
        // The card is the Image on the label's parent object, so the test depends on that nesting.
        var card = helper.transform.parent!.GetComponent<Image>()!;
        engine.RunFrames(1);
        Assert.False(card.enabled);

        PressF1();
        Assert.True(card.enabled);
        PressF1();
        Assert.False(card.enabled);
    }
}
