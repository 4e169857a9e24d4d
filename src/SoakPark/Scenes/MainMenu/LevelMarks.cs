using System.Globalization;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Settings;

namespace SoakPark.Scenes.MainMenu;

/// <summary>
/// The level list's own words beside the lock markers: a tick on each level already won (every level below
/// "UnlockLevel", since winning the highest open level is what opens the next), and what a locked level needs.
/// </summary>
public sealed class LevelMarks : Behaviour
{
    /// <summary>The tick of each level, in level order.</summary>
    public readonly List<GameObject> ticks = new();

    /// <summary>The line that says what a clicked locked level needs.</summary>
    public Text hint = null!;

    /// <summary>What unlocks the level at <paramref name="index"/> (from 0): winning the level before it.</summary>
    public static string UnlockText(int index) =>
        string.Format(CultureInfo.InvariantCulture, "Win level {0} to unlock", index);

    public void ShowLocked(int index) => hint.text = UnlockText(index);

    protected override void OnEnable()
    {
        // Called once while the panel is still being built, before its parts are set.
        if (hint is null)
        {
            return;
        }

        hint.text = "";
        int won = SettingRanges.Count(engine.store.GetInt(SettingKeys.UnlockLevel));
        for (int i = 0; i < ticks.Count; i++)
        {
            ticks[i].SetActive(i < won);
        }
    }
}
