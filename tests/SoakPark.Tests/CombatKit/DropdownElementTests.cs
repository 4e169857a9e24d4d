/*
 * Checks that DropdownElement fills its panel with one button per value of the chosen enum, shows
 * the current setting as its caption, and writes a choice back to GameSettings. Element builds the
 * whole control and runs a frame before handing it over, so a setting that the caption should show
 * must be made before that call.
 */
using SoakPark.CombatKit;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class DropdownElementTests : CombatFixture
{
    private (DropdownElement Element, RectTransform Panel) Element(EEnumType type)
    {
        var go = Engine.Create("Dropdown");
        // The object stays inactive while its children and fields are set, so the element does not
        // start before its template, panel and enum type are in place.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        Engine.Create("Caption", go.transform).AddComponent<Text>();
        var panel = Engine.Create("Panel", go.transform).AddComponent<RectTransform>();
        // The option template lies outside the panel, so Labels finds the buttons made from it and
        // not the template itself.
        var button = Engine.CreateTemplate("Option");
        button.AddComponent<RectTransform>();
        var template = button.AddComponent<Button>();
        Engine.Create("Label", button.transform).AddComponent<Text>();
        var element = go.AddComponent<DropdownElement>();
        element.enumType = type;
        element.dropdownButton = template;
        element.dropdownPanel = panel;
        go.SetActive(true);
        Engine.RunFrames(1);
        return (element, panel);
    }

    /// <summary>
    /// Reads the captions in the order of the buttons under the panel, the same order that the
    /// click by position relies on.
    /// </summary>
    private static string[] Labels(RectTransform panel) =>
        panel.GetComponentsInChildren<Button>().Select(b => b.GetComponentInChildren<Text>()!.text).ToArray();

    [Fact]
    public void Difficulty_lists_five_and_choosing_delta_sets_three_and_closes_the_panel()
    {
        var (element, panel) = Element(EEnumType.DifficultyLevel);
        Assert.Equal(["Easy", "Normal", "Hard", "Delta", "Extreme"], Labels(panel));
        Assert.Equal("Normal", element.m_Text!.text);
        // Position 3 is Delta, which stands before Extreme in the list; the click must change the
        // setting, the caption and the panel together.
        panel.GetComponentsInChildren<Button>()[3].Click();
        Assert.Equal(DifficultyLevel.Delta, Engine.GetSystem<GameSettings>().difficultyLevel);
        Assert.Equal("Delta", element.m_Text.text);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Damage_indication_shows_off_when_set_and_choosing_the_current_one_still_toggles()
    {
        Engine.GetSystem<GameSettings>().damageIndication = DamageIndication.OFF;
        var (element, panel) = Element(EEnumType.DamageIndication);
        Assert.Equal(["OnlyCharacters", "ForAll", "OFF"], Labels(panel));
        Assert.Equal("OFF", element.m_Text!.text);
        // OFF is already set, so the setting stays as it was, yet the panel still closes;
        // SwitchActive then opens it again.
        element.OnButtonClick(2, "OFF");
        Assert.Equal(DamageIndication.OFF, Engine.GetSystem<GameSettings>().damageIndication);
        Assert.False(panel.gameObject.activeSelf);
        element.SwitchActive();
        Assert.True(panel.gameObject.activeSelf);
    }
}
