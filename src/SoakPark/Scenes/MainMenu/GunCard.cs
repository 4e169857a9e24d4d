using System.Globalization;
using SoakPark.FrontEnd;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.WaterGun;
using SoakPark.Settings;

namespace SoakPark.Scenes.MainMenu;

/// <summary>The gun list's card: the gun on show by name, what sets it apart in the gun table, and whether it is the one carried.</summary>
public sealed class GunCard : Behaviour
{
    public MainMenuManager menu = null!;
    public Text title = null!;
    public Text facts = null!;
    public GameObject equipped = null!;

    private int shown = -1;
    private int shownEquipped = -1;

    /// <summary>The gun's name as the list shows it.</summary>
    public static string NameOf(int gunNo) => gunNo switch
    {
        0 => "Splasher",
        1 => "Squirter",
        2 => "Soaker",
        3 => "Hydro Blaster",
        _ => "",
    };

    /// <summary>Water steps from a full bottle to an empty one, as the gun drains it.</summary>
    public static int StepsPerBottle(GunRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        int steps = 0;
        for (float level = rules.RefillLevel; level <= rules.EmptyAbove && steps < 10000; level += rules.Step)
        {
            steps++;
        }

        return steps;
    }

    /// <summary>Seconds of spraying a full gun gives: its steps at the average wait between two of them.</summary>
    public static float SpraySeconds(GunRules rules) => rules.Bottles * StepsPerBottle(rules) * (GunRules.MaxStepInterval / 2f);

    /// <summary>What the gun table sets apart for a gun: its bottles and how long they spray (every gun squirts at one pace, so a smaller drain per squirt sprays longer), and its refill time.</summary>
    public static string FactsOf(GunRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        string bottles = rules.Bottles == 1 ? "1 bottle" : string.Create(CultureInfo.InvariantCulture, $"{rules.Bottles} bottles");
        return string.Create(CultureInfo.InvariantCulture, $"Tank: {bottles}, {SpraySeconds(rules):0.0} s of spray    Refill: {rules.ReloadSeconds:0.0} s");
    }

    protected override void LateUpdate()
    {
        int gun = menu.CurrentGun;
        int carried = engine.store.GetInt(SettingKeys.GunNo);
        if (gun == shown && carried == shownEquipped)
        {
            return;
        }

        shown = gun;
        shownEquipped = carried;
        title.text = NameOf(gun);
        facts.text = GunRules.For(gun) is { } rules ? FactsOf(rules) : "";
        equipped.SetActive(gun == carried);
    }
}
