using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Keys on the match's panels: arrows between their controls, Enter or Space on the main one, Esc back from the
/// settings to the pause panel, and Esc on the how-to-play card closes it (as Got it does) rather than pausing under it.
/// </summary>
internal static class PanelKeys
{
    // In the order a key looks for them: the tutorial lies over the briefing, and the pause panel's
    // Resume comes before the Restart of the same panel.
    private static readonly string[] MainButtons = [MatchBuilder.GotItButton, "StartButton", "ResumeButton", "CloseButton", "NextLevelButton", "RestartButton"];

    public static UiNavigation Build(Transform menus)
    {
        var navigation = menus.gameObject.AddComponent<UiNavigation>();
        navigation.roots.Add(menus);
        var buttons = new List<Button>();
        Collect(menus, buttons);
        foreach (string name in MainButtons)
        {
            navigation.mainButtons.AddRange(buttons.Where(b => b.gameObject.name == name));
        }

        navigation.backButtons.AddRange(buttons.Where(b => b.gameObject.name is MatchBuilder.SettingsBackButton or MatchBuilder.GotItButton));
        return navigation;
    }

    private static void Collect(Transform at, List<Button> buttons)
    {
        if (at.gameObject.GetComponent<Button>() is { } button)
        {
            buttons.Add(button);
        }

        for (int i = 0; i < at.childCount; i++)
        {
            Collect(at.GetChild(i), buttons);
        }
    }
}
