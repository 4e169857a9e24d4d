/*
 * Checks the gun card in the main menu and the models shown beside it. One test clicks through the
 * menu and reads the card's texts, one compares the figures from GunCard with the GunRules table
 * they are made from, and one works out how low each model hangs over its pedestal.
 */
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.MainMenu;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;
using SoakPark.Settings;

namespace SoakPark.Tests.FrontEnd;

public class GunCardTests
{
    [Fact]
    public void The_card_names_the_gun_on_show_gives_its_figures_and_marks_only_the_carried_one()
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, 8));
        f.Click("GunsButton");
        // Looks the text up anew at each call, so the same helper reads the card before and after
        // the gun changes.
        string Shown(string name) => f.Engine.Find(name)!.GetComponent<Text>()!.text;

        Assert.Equal("Splasher", Shown("GunName"));
        Assert.Equal(GunCard.FactsOf(GunRules.All[0]), Shown("GunFacts"));
        Assert.NotNull(f.Engine.Find("Equipped"));

        f.Click("NextGun");
        f.Engine.Step(Engine.DefaultFrameTime);
        Assert.Equal("Squirter", Shown("GunName"));
        Assert.Contains("Refill: 3.1 s", Shown("GunFacts"), StringComparison.Ordinal);
        Assert.Null(f.Engine.Find("Equipped"));
    }

    [Fact]
    public void The_figures_follow_the_gun_table()
    {
        // One bottle that drains less per squirt sprays longer than two that drain more.
        Assert.True(GunCard.SpraySeconds(GunRules.All[2]) > GunCard.SpraySeconds(GunRules.All[1]));
        Assert.True(GunCard.SpraySeconds(GunRules.All[1]) > GunCard.SpraySeconds(GunRules.All[0]));
        // Cuts the number out of each card, so "Refill: 3.1 s" gives "3.1", and compares it with
        // the table's reload time rounded the same way.
        Assert.Equal(GunRules.All.Select(r => r.ReloadSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)),
            GunRules.All.Select(r => GunCard.FactsOf(r).Split("Refill: ")[1].Split(' ')[0]));
        Assert.Contains("1 bottle,", GunCard.FactsOf(GunRules.All[1]), StringComparison.Ordinal);
        Assert.Contains("2 bottles,", GunCard.FactsOf(GunRules.All[3]), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_model_stands_on_the_pedestal_without_poking_into_it(int gun)
    {
        var look = GunLook.All[gun];
        var f = new MainMenuFixture();
        var model = f.Menu.Guns[gun];
        float pedestalTop = 0.96f;
        float pivot = 1.35f;

        // The model's lowest point is its pivot height plus its own offset, less the scaled
        // distance from its centre to its lowest part.
        float lowest = pivot + model.transform.localPosition.Y - (MenuBackdrop.GunShowScale * MenuBackdrop.LowestBelowCentre(look));

        // The upper bound matters as well: a model more than 0.1 above the pedestal would seem to
        // float.
        Assert.InRange(lowest, pedestalTop, pedestalTop + 0.1f);
    }
}
