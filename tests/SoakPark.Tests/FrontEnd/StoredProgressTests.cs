/*
 * Starts the menu on a store holding damaged or unusual progress and checks three things: what the
 * player can still open, what the store holds afterwards, and how many log lines name the key.
 * Values are planted before the engine starts, and the fixture collects the log from then on.
 * Levels are counted by opening the level list, guns by trying to choose each one, and the rating
 * count by playing matches.
 */
using SoakPark.FrontEnd;
using SoakPark.Match;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Services;
using SoakPark.Tests.Support;
using SoakPark.Settings;

namespace SoakPark.Tests.FrontEnd;

/// <summary>Progress an edited or damaged save holds in an odd form still opens what it should, and says so.</summary>
public class StoredProgressTests
{
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(2, 3)]
    public void The_level_list_shows_level_1_unlocked_at_least(int stored, int unlocked)
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, stored));

        Assert.Equal(unlocked, UnlockedLevels(f));
        // A negative number is corrected to 0 in the store, which opens level 1 alone, while a
        // stored 2 stays as it is. Only the correction is logged.
        Assert.Equal(unlocked - 1, f.Store.GetInt(SettingKeys.UnlockLevel));
        Assert.Equal(stored < 0 ? 1 : 0, f.Lines.Count(l => l.Contains("\"UnlockLevel\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unlock_level_stored_as_text_is_read_as_its_number_and_kept()
    {
        var f = new MainMenuFixture(s => s.SetString(SettingKeys.UnlockLevel, "9"));

        Assert.Equal(10, UnlockedLevels(f));
        Assert.Equal(9, f.Store.GetInt(SettingKeys.UnlockLevel));
        // Reading text as a number counts as a repair, so it is logged once even though the value
        // survives.
        Assert.Single(f.Lines, l => l.Contains("\"UnlockLevel\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_gun_list_reads_as_gun_0_only_and_grows_from_there()
    {
        var f = new MainMenuFixture(s =>
        {
            s.SetString(SettingKeys.BuyGun, "");
            s.SetInt(SettingKeys.UnlockLevel, 6);
        });
        // Opening the gun list is what adds the guns earned by progress: the empty text becomes 0,
        // and unlock level 6 adds 1 and 2.
        f.Menu.GunSelectBtn();

        Assert.Equal("0,1,2", f.Store.GetString(SettingKeys.BuyGun));
        Assert.Single(f.Lines, l => l.Contains("\"BuyGun\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pieces that are not gun numbers are dropped and gun 0 is put in if missing: 12 and 23 name
    /// no gun, so "0,12,23" keeps only 0, and "1,3" becomes "0,1,3".
    /// </summary>
    [Theory]
    [InlineData("x123", "0")]
    [InlineData("0,12,23", "0")]
    [InlineData("1,3", "0,1,3")]
    [InlineData("0,1,junk,2", "0,1,2")]
    public void A_garbage_gun_list_unlocks_only_the_guns_it_names_as_whole_numbers(string stored, string kept)
    {
        var f = new MainMenuFixture(s => s.SetString(SettingKeys.BuyGun, stored));
        f.Menu.GunSelectBtn();

        var available = new List<int>();
        for (int gun = 0; gun < GunUnlocks.GunCount; gun++)
        {
            f.Menu.CurrentGun = gun;
            // Going back stores the current gun only if it is available, so GunNo tells whether
            // the choice was accepted. The list is opened again below for the next gun.
            f.Menu.GunSelectBack();
            if (f.Store.GetInt(SettingKeys.GunNo) == gun)
            {
                available.Add(gun);
            }

            f.Menu.GunSelectBtn();
        }

        Assert.Equal(kept, f.Store.GetString(SettingKeys.BuyGun));
        Assert.Equal(kept.Split(',').Select(int.Parse), available);
        Assert.Single(f.Lines, l => l.Contains("\"BuyGun\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The list is compared piece by piece: "0,12" contains the characters 1 and 2 but names
    /// neither gun 1 nor gun 2.
    /// </summary>
    [Theory]
    [InlineData("0", 0, true)]
    [InlineData("0,1,1,1,2", 2, true)]
    [InlineData("0,1,1,1,2", 3, false)]
    [InlineData("0,12", 1, false)]
    [InlineData("0,12", 2, false)]
    [InlineData("0,3", 3, true)]
    public void A_gun_is_available_when_the_list_names_it_as_a_piece(string list, int gun, bool available) =>
        Assert.Equal(available, GunUnlocks.IsAvailable(list, gun));

    [Fact]
    public void A_rating_count_far_below_0_still_brings_the_rating_dialog_after_three_matches()
    {
        var f = new MainMenuFixture(s =>
        {
            s.SetInt(SettingKeys.Rating, int.MinValue);
            s.SetInt(SettingKeys.ShowRate, 2);
        });
        var prompt = f.Engine.FindObjectOfType<RatingPrompt>()!;
        Assert.False(prompt.Ratingus.activeSelf);

        for (int match = 0; match < 3; match++)
        {
            f.Engine.scenes.LoadNow(GamePlayScene.Name);
            f.Engine.Step(1f / 60f);
            GameManager.GMInstance!.Home();
            f.Engine.Step(1f / 60f);
            f.Engine.Step(1f / 60f);
        }

        // The count restarts from 0, so three matches give 3; counting up from int.MinValue would
        // not bring the dialog within any real number of matches.
        Assert.Equal(3, f.Store.GetInt(SettingKeys.Rating));
        // The prompt is looked up again because the menu scene has been loaded anew since the
        // first lookup.
        Assert.True(f.Engine.FindObjectOfType<RatingPrompt>()!.Ratingus.activeSelf);
        Assert.Single(f.Lines, l => l.Contains("\"Rating\"", StringComparison.Ordinal));
    }

    private static int UnlockedLevels(MainMenuFixture f)
    {
        f.Menu.Play();
        f.Menu.CustomMode();
        f.Engine.Step(1f / 60f);
        int unlocked = Enumerable.Range(1, 10).Count(n => f.Engine.Find($"Level{n}") != null);
        int locked = Enumerable.Range(1, 10).Count(n => f.Engine.Find($"Locked{n}") != null);
        // Each level must appear exactly once, open or locked, so a missing row cannot pass as a
        // locked one.
        Assert.Equal(10, unlocked + locked);
        return unlocked;
    }
}
