/*
 * Checks the level selection for a given UnlockLevel, which is the number of levels won: with 2,
 * levels 1 and 2 wear a tick, level 3 is open and level 4 is locked. Each test opens the selection
 * through the same two clicks, then looks at the hint, the ticks or their places on the screen.
 */
using SoakPark.Match;
using SoakPark.Platform.UI;
using SoakPark.Tests.Support;
using SoakPark.Settings;

namespace SoakPark.Tests.FrontEnd;

public class LevelMarksTests
{
    [Theory]
    [InlineData(0, "Locked2", "Win level 1 to unlock")]
    [InlineData(2, "Locked4", "Win level 3 to unlock")]
    [InlineData(2, "Locked10", "Win level 9 to unlock")]
    public void A_click_on_a_padlock_says_what_unlocks_the_level_and_starts_nothing(int unlocked, string marker, string said)
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, unlocked));
        f.Click("PlayButton");
        f.Click("LevelModeButton");

        f.Click(marker);

        Assert.Equal(said, f.Engine.Find("LockHint")!.GetComponent<Text>()!.text);
        // The scene is unchanged, the selection is still there and no loading menu has appeared,
        // so the click started no level.
        Assert.Equal("MainMenu", f.Engine.scenes.activeScene!.name);
        Assert.NotNull(f.Engine.Find("SelectLevelMenu"));
        Assert.Null(f.Engine.Find("LoadingMenu"));
    }

    [Fact]
    public void Levels_already_won_wear_a_tick_and_the_others_do_not()
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, 2));
        f.Click("PlayButton");
        f.Click("LevelModeButton");

        // The mark is present on an unwon tile as well and only switched off, so its active flag
        // is what tells the two apart.
        bool Ticked(string level) => f.Engine.Find(level)!.transform.Find("Won")!.gameObject.activeSelf;

        Assert.True(Ticked("Level1"));
        Assert.True(Ticked("Level2"));
        Assert.False(Ticked("Level3"));
    }
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level10")]
    public void A_won_levels_tick_sits_in_its_tiles_corner_clear_of_the_number(string level)
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, 9));
        f.Click("PlayButton");
        f.Click("LevelModeButton");
        var ui = f.Engine.GetSystem<UiSystem>();
        var tileObject = f.Engine.Find(level)!;
        var tile = ui.ScreenRectOf(tileObject);
        var tick = ui.ScreenRectOf(tileObject.transform.Find("Won")!.gameObject);
        var number = tileObject.GetComponentInChildren<Text>()!;

        // The number's ink, as the bold face draws it: about 0.7 em a digit, 0.73 em high, centred on the tile.
        float scale = tile.width / 120f;
        // Level 10 is the tight case: two digits take 1.4 em where one takes 0.7, which brings the
        // number closer to the corner.
        float inkWidth = number.text.Length * 0.7f * number.fontSize * scale;
        float inkHeight = 0.73f * number.fontSize * scale;
        var ink = new ScreenRect(tile.center.X - (inkWidth / 2f), tile.center.Y - (inkHeight / 2f), inkWidth, inkHeight);

        Assert.True(tick.x >= tile.x && tick.xMax <= tile.xMax && tick.y >= tile.y && tick.yMax <= tile.yMax, $"tick {tick} leaves tile {tile}");
        // Two rectangles overlap only if they do so both across and down. The comparisons are
        // strict, so edges that merely touch are allowed.
        bool overlaps = tick.x < ink.xMax && ink.x < tick.xMax && tick.y < ink.yMax && ink.y < tick.yMax;
        Assert.False(overlaps, $"tick {tick} covers the number {number.text} at {ink}");
    }
}
