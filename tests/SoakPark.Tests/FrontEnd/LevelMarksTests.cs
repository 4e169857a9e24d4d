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

        bool Ticked(string level) => f.Engine.Find(level)!.transform.Find("Won")!.gameObject.activeSelf;

        Assert.True(Ticked("Level1"));
        Assert.True(Ticked("Level2"));
        Assert.False(Ticked("Level3"));
    }
}
