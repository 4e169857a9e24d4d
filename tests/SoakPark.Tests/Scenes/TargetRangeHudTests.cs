/*
 * Checks what the target range's HUD says and when its intro card goes, in the real scene on the
 * fixture's engine. The constructor loads the range, runs two frames and keeps the card it finds.
 * The tests then hold and release touch buttons, let time pass or change settings, and read the
 * texts back by object name. A test that loads the range again has to look its objects up again.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes;
using SoakPark.Scenes.TargetRange;
using SoakPark.Tests.CombatKit;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>The real target range's HUD: an intro card that says what to do, an ammunition box that says what its counts are.</summary>
public sealed class TargetRangeHudTests : CombatFixture
{
    public TargetRangeHudTests()
    {
        GameScenes.Register(Engine, TargetRangeScene.Name);
        Engine.scenes.LoadNow(TargetRangeScene.Name);
        Engine.RunFrames(2);
        Intro = Engine.Find("RangeIntro")!;
    }

    private GameObject Intro { get; }

    [Fact]
    public void The_intro_card_shows_at_the_start_with_what_to_try_the_keys_and_esc()
    {
        Assert.True(Intro.activeInHierarchy);
        // Joined by line breaks, so a phrase may stand in any of the card's texts but cannot match
        // across two of them.
        string said = string.Join("\n", Intro.GetComponentsInChildren<Text>().Select(t => t.text));
        foreach (var needed in new[] { "dummies", "Left button: fire", "R: reload", "Q: next ammunition", "Esc" })
        {
            Assert.Contains(needed, said, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_intro_card_names_the_keys_as_bound()
    {
        var keys = SoakPark.Settings.KeyBindings.Shipped;
        keys.Bind(SoakPark.Settings.BoundAction.Fire, SoakPark.Settings.InputCode.Key('F'));
        keys.Bind(SoakPark.Settings.BoundAction.Reload, SoakPark.Settings.InputCode.Key('T'));
        Engine.store.SetString(SoakPark.Settings.SettingKeys.KeyBindings, keys.Format());

        // The card on screen was made under the earlier bindings, so the range is loaded again
        // after the new ones are stored.
        Engine.scenes.LoadNow(TargetRangeScene.Name);
        Engine.RunFrames(2);

        // Found afresh, since Intro still refers to the card of the first load.
        string said = string.Join("\n", Engine.Find("RangeIntro")!.GetComponentsInChildren<Text>().Select(t => t.text));
        Assert.Contains("F: fire", said, StringComparison.Ordinal);
        Assert.Contains("T: reload", said, StringComparison.Ordinal);
        // Next ammunition was not rebound and keeps its key, while the old names of the two
        // rebound actions must be gone.
        Assert.Contains("Q: next ammunition", said, StringComparison.Ordinal);
        Assert.DoesNotContain("Left button", said, StringComparison.Ordinal);
        Assert.DoesNotContain("R: reload", said, StringComparison.Ordinal);
    }

    [Fact]
    public void The_intro_card_goes_at_the_first_shot()
    {
        var controls = Engine.GetSystem<TouchControls>();
        // A second without input comes first, to show that the shot and not the time passed takes
        // the card away.
        Engine.RunFor(1f);
        Assert.True(Intro.activeSelf);
        controls.FeedButton("Fire", true);
        Engine.RunFrames(2);
        controls.FeedButton("Fire", false);
        Engine.RunFrames(1);
        Assert.False(Intro.activeSelf);
    }

    [Fact]
    public void The_intro_card_goes_by_itself_after_a_while()
    {
        // No button is fed, so only the time can remove the card; the half second is margin past
        // its limit.
        Engine.RunFor(RangeHud.IntroSeconds + 0.5f);
        Assert.False(Intro.activeSelf);
    }

    [Fact]
    public void The_ammunition_box_labels_the_magazine_the_stock_and_the_loaded_round()
    {
        var counts = Engine.Find("Counts")!;
        // Keyed by object name, so two texts of the same name under Counts would throw here. The
        // values are copies of the moment and do not follow the HUD.
        var texts = counts.GetComponentsInChildren<Text>().ToDictionary(t => t.name, t => t.text);
        Assert.Equal("MAGAZINE", texts["MagazineCaption"]);
        Assert.Equal("STOCK", texts["StockCaption"]);
        Assert.Equal("12", texts["Magazine"]);
        Assert.Equal(RangeHud.RoundNames[0], texts["Round"]);

        // The next ammunition shows its own name.
        var controls = Engine.GetSystem<TouchControls>();
        controls.FeedButton("Next Ammotype", true);
        Engine.RunFrames(2);
        controls.FeedButton("Next Ammotype", false);
        // The name may take a while to change, so the live texts are read again until it does, for
        // at most 3 seconds.
        Assert.True(Engine.RunUntil(() => counts.GetComponentsInChildren<Text>().Single(t => t.name == "Round").text == RangeHud.RoundNames[1], 3f), "the soaker round's name never showed");
    }

    [Fact]
    public void The_hit_marks_setting_reads_in_words_and_still_sets_its_value()
    {
        InputManager.gameIsPaused = true;
        // The pause gets two frames to take effect before the dropdown is searched for, as the
        // search does not ask for inactive objects.
        Engine.RunFrames(2);
        var element = Engine.FindObjectsOfType<SoakPark.CombatKit.DropdownElement>().Single(e => e.enumType == SoakPark.CombatKit.EEnumType.DamageIndication);
        var options = element.dropdownPanel!.GetComponentsInChildren<Text>(true).Select(t => t.text).ToArray();
        Assert.Equal(TargetRangeScene.HitMarkNames, options);
        Assert.Equal("Characters only", element.m_Text!.text);

        // Index 1 is the second option, the one reading All. Its handler is invoked directly, so
        // the list need not be opened first, and both the stored value and the shown word must
        // follow.
        var all = element.dropdownPanel.GetComponentsInChildren<Button>(true)[1];
        all.onClick.Invoke();
        Assert.Equal(DamageIndication.ForAll, Engine.GetSystem<GameSettings>().damageIndication);
        Assert.Equal("All", element.m_Text.text);
        InputManager.gameIsPaused = false;
    }
}
