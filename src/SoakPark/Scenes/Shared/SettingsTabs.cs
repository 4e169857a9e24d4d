using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.Shared;

/// <summary>The settings panel's groups: one page shown at a time, its tab marked.</summary>
public sealed class SettingsTabs : Behaviour
{
    public readonly List<(Button tab, GameObject page)> groups = new();

    public Color shownColor;
    public Color otherColor;

    /// <summary>Index of the group on show.</summary>
    public int shown { get; private set; }

    public void ShowGroup(int group)
    {
        shown = Math.Clamp(group, 0, groups.Count - 1);
        for (int i = 0; i < groups.Count; i++)
        {
            groups[i].page.SetActive(i == shown);
            if (groups[i].tab.GetComponent<Image>() is { } image)
            {
                image.color = i == shown ? shownColor : otherColor;
            }
        }
    }
}
