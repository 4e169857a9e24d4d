/*
 * Runs matches on a real settings file whose folder is replaced by a plain file, so that saving
 * fails while play continues. StartMatch builds the store, engine and scene and has to run before
 * anything touches Gm or store; BreakWrites comes either inside it, before the scene loads, or
 * later from the test. The tests then check that the match behaves as usual, that the store still
 * answers with the new values from memory, and that the failure was logged a single time.
 */
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Scenes.GamePlay;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

/// <summary>The match carries on when the data folder stops taking writes (full, read-only or gone).</summary>
public sealed class MatchWithFailingSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder, log and video
    /// provider are not shared between cases.
    /// </summary>
    private readonly TempFolder temp = new();
    private readonly Log log = new();
    private readonly ScriptedRewardedVideoProvider video = new();
    /// <summary>
    /// StartMatch fills in the store and the engine; until then both are null despite their types.
    /// </summary>
    private FileSettingsStore store = null!;
    private Engine engine = null!;

    private GameManager Gm => engine.FindObjectOfType<GameManager>()!;

    private string DataFolder => temp["data"];

    public void Dispose()
    {
        temp.Dispose();
    }

    [Fact]
    public void Done_on_the_settings_panel_after_a_slider_moved_closes_the_panel_and_play_goes_on()
    {
        StartMatch(levelMode: false);
        BreakWrites();
        Gm.pause();
        Gm.Setting();
        // Moving the slider gives the panel a changed value to store when it closes.
        Gm.MusicSlider.value = 0.3f;

        Gm.Close();
        engine.Step(Engine.DefaultFrameTime);

        Assert.Equal((false, true, 1f), (Gm.SettingMenu.activeSelf, Gm.MainMenu.activeSelf, engine.time.timeScale));
        // The new volume is readable although it never reached the disk, because the store keeps
        // it in memory.
        Assert.Equal(0.3f, store.GetFloat(SettingKeys.MusicValue));
        AssertOneSaveFailureLogged();
    }

    [Theory]
    [InlineData("failed")]
    [InlineData("complete")]
    [InlineData("game over")]
    public void An_outcome_shows_its_screen_ends_the_match_and_adds_the_score(string outcome)
    {
        // Game over is the way free play ends, while failed and complete belong to level mode.
        StartMatch(levelMode: outcome != "game over");
        if (Gm.IsLevelMode == 1)
        {
            Gm.MissionMenuClose();
        }

        engine.Step(Engine.DefaultFrameTime);
        BreakWrites();
        Gm.ScoreCount = 25;
        if (outcome == "complete")
        {
            // Exactly the target of level 0 completes the mission; the other two outcomes come
            // from health at 0.
            Gm.AngerCounter = Gm.LevelAngerAI[0];
        }
        else
        {
            Gm.PlayerHealth = 0;
        }

        // The outcome screen comes up some time after the match is decided, and four seconds cover
        // that wait.
        engine.RunFor(4f);

        var screen = outcome switch
        {
            "failed" => Gm.MissionFailedMenu,
            "complete" => Gm.MissionCompleteMenu,
            _ => Gm.GameOverMenu,
        };
        Assert.True(screen.activeSelf);
        Assert.True(Gm.Over);
        Assert.Equal(0f, engine.time.timeScale);
        Assert.Equal(25, store.GetInt(SettingKeys.TotalScore));
        AssertOneSaveFailureLogged();
    }

    [Fact]
    public void A_match_start_with_the_tutorial_due_shows_it_and_starts_the_clock()
    {
        StartMatch(levelMode: true, tutorialDue: true, breakFirst: true);

        Assert.True(Gm.Tutorial.activeSelf);
        Assert.Equal(1, store.GetInt(SettingKeys.TutorialCount));
        Gm.MissionMenuClose();
        // Taken after the briefing closes, since the clock stands still until then. The range
        // below leaves a tenth of a second for whole frames not adding up to exactly one second.
        float before = Gm.TimeLeft;
        engine.RunFor(1f);

        Assert.True(Gm.StartGame);
        Assert.InRange(before - Gm.TimeLeft, 0.9f, 1.1f);
        AssertOneSaveFailureLogged();
    }

    [Fact]
    public void The_rewarded_video_is_requested_at_the_match_start()
    {
        StartMatch(levelMode: true, breakFirst: true);

        Assert.Single(video.LoadRequests);
        AssertOneSaveFailureLogged();
    }

    // The store's file as the menu leaves it; with breakFirst the folder is gone before the scene starts.
    private void StartMatch(bool levelMode, bool tutorialDue = false, bool breakFirst = false)
    {
        store = new FileSettingsStore(Path.Combine(DataFolder, "settings.json"), log, () => DateTimeOffset.UnixEpoch);
        // The starting values are written while the folder still works, so the match finds a
        // complete set of settings even when breakFirst is true.
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, levelMode ? 1 : 0);
        store.SetInt(SettingKeys.Level, 0);
        store.SetInt(SettingKeys.DontShow, tutorialDue ? 0 : 1);
        store.SetInt(SettingKeys.TutorialCount, 0);
        if (breakFirst)
        {
            BreakWrites();
        }

        engine = new Engine(new EngineOptions { Seed = 7, Store = store, Log = log });
        // The provider has to be in place before the scene loads, because the match asks for its
        // video as it starts.
        engine.GetSystem<AdsService>().rewardedVideoProvider = video;
        GameScenes.Register(engine, GamePlayScene.Name, MatchFixture.Build);
        engine.scenes.LoadNow(GamePlayScene.Name);
        // One frame is run so that the scene's start-up has happened before a test looks at it.
        engine.Step(Engine.DefaultFrameTime);
    }

    // A regular file where the data folder was: every write fails, even for root.
    private void BreakWrites()
    {
        // The folder must exist here, as Directory.Delete throws otherwise, and it must go first,
        // as a file cannot be written at the path of an existing directory.
        Directory.Delete(DataFolder, recursive: true);
        File.WriteAllText(DataFolder, "not a folder");
    }

    private void AssertOneSaveFailureLogged()
    {
        // Several writes fail in these tests, yet one message is expected: the store reports the
        // failure once and remembers through isSaved that the disk is behind.
        Assert.False(store.isSaved);
        Assert.Single(log.Messages, m => m.StartsWith("Could not save the settings", StringComparison.Ordinal));
    }
}
