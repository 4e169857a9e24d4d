/*
 * Checks the menu's gun list: which guns the stored progress unlocks, what the list shows for a
 * locked gun, where the arrows stop, and how a stored number that fits no gun is treated. The
 * tests call the menu's methods directly: GunSelectBtn opens the list at the stored gun,
 * GunSelect(false) goes on and GunSelect(true) goes back, and GunSelectBack leaves and stores the
 * choice.
 */
using SoakPark.Match;
using SoakPark.Scenes.GamePlay;
using SoakPark.Platform.Core;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.FrontEnd;

public class GunListTests
{
    [Theory]
    [InlineData(0, "0", new[] { 0 })]
    [InlineData(3, "0,1", new[] { 0, 1 })]
    [InlineData(6, "0,1,2", new[] { 0, 1, 2 })]
    [InlineData(8, "0,1,2,3", new[] { 0, 1, 2, 3 })]
    public void Progress_unlocks_guns_at_levels_3_6_and_8_and_each_piece_is_stored_once(int unlockLevel, string buyGun, int[] choosable)
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, unlockLevel));
        f.Menu.GunSelectBtn();
        // Passing over the same guns again and again would add a number to the stored list twice
        // if unlocking did not check for it.
        for (int i = 0; i < 5; i++)
        {
            f.Menu.GunSelect(false);
            f.Menu.GunSelect(true);
        }

        Assert.Equal(buyGun, f.Store.GetString(SettingKeys.BuyGun));
        for (int gun = 0; gun < GunUnlocks.GunCount; gun++)
        {
            f.Menu.GunSelectBtn();
            // Ends because each call moves on by one gun and the target is below GunCount; locked
            // guns can be looked at too.
            while (f.Menu.CurrentGun < gun)
            {
                f.Menu.GunSelect(false);
            }

            f.Menu.GunSelectBack();
            // Leaving the list on a locked gun must keep the stored 0. The reset after this puts
            // the next round back at gun 0, so an earlier choice cannot pass for its result.
            Assert.Equal(choosable.Contains(gun) ? gun : 0, f.Store.GetInt(SettingKeys.GunNo));
            f.Store.SetInt(SettingKeys.GunNo, 0);
        }
    }

    [Fact]
    public void The_hint_names_the_unlocking_level_and_never_shows_on_the_chosen_gun()
    {
        var f = new MainMenuFixture(s =>
        {
            s.SetInt(SettingKeys.UnlockLevel, 3);
            s.SetInt(SettingKeys.GunNo, 1);
        });
        f.Menu.GunSelectBtn();
        Assert.Equal(1, f.Menu.CurrentGun);
        Assert.False(f.Menu.PurchaseBtn.activeSelf);

        f.Menu.GunSelect(false);
        Assert.True(f.Menu.PurchaseBtn.activeSelf);
        // UnlockLevel counts levels won, and the next level is open. The third gun needs a stored
        // 6, which the player sees as level 7.
        Assert.Equal("Unlock level 7 to use this gun", f.Engine.Find("HintText")!.GetComponent<SoakPark.Platform.UI.Text>()!.text);
        Assert.Equal(["Soaker"], f.Menu.Guns.Where(g => g.activeSelf).Select(g => g.name));
    }

    [Fact]
    public void The_arrows_never_wrap_and_only_the_way_on_is_shown()
    {
        var f = new MainMenuFixture();
        f.Menu.GunSelectBtn();
        f.Menu.GunSelect(true);
        f.Engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(0, f.Menu.CurrentGun);
        Assert.Equal((false, true), (f.Menu.Previous.gameObject.activeSelf, f.Menu.next.gameObject.activeSelf));

        // Six steps over four guns run past the end, so staying at 3 shows that the list stops
        // there.
        for (int i = 0; i < 6; i++)
        {
            f.Menu.GunSelect(false);
        }

        f.Engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(3, f.Menu.CurrentGun);
        Assert.Equal((true, false), (f.Menu.Previous.gameObject.activeSelf, f.Menu.next.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_gun_no_gun_has_is_carried_as_gun_0_with_one_log_line(int stored)
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.GunNo, stored));
        f.Menu.GunSelectBtn();
        Assert.Equal(0, f.Menu.CurrentGun);
        Assert.Single(f.Lines, l => l.Contains($"Stored gun {stored}", StringComparison.Ordinal));

        f.Menu.MainMenu.SetActive(true);
        f.Menu.GunSelectBack();
        f.Lines.Clear();
        // The bad number is stored again so that the match meets it itself, whatever the menu left
        // in the store. The log was emptied first, so the single line counted below comes from
        // loading the match.
        f.Store.SetInt(SettingKeys.GunNo, stored);
        f.Engine.scenes.LoadNow(GamePlayScene.Name);

        var gm = GameManager.GMInstance!;
        Assert.Equal(0, gm.GunNo);
        Assert.Equal([true, false, false, false], gm.Guns.Select(g => g.activeSelf));
        Assert.Single(f.Lines, l => l.Contains($"Stored gun {stored}", StringComparison.Ordinal));
    }
}
