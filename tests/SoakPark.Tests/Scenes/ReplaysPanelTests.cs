/*
 * Drives the Replays panel and the outcome screen's save button by clicking their real buttons on
 * a headless engine, with an in-memory library standing behind the ReplayShelf. The constructor
 * registers the scenes but loads none, so each test can prepare the library first. The panel tests
 * all go in through OpenPanel, which fills the library, loads the main menu and clicks to the
 * list; the save test loads the game play scene itself. Clicks then show up in two places, the
 * library's records and the texts of the rows.
 */
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Replays;
using SoakPark.Scenes;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.MainMenu;
using SoakPark.Settings;
using SoakPark.Shelf;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>The main menu's Replays panel and the outcome screens' Save replay, against a library of our own.</summary>
public sealed class ReplaysPanelTests
{
    private readonly Engine engine;
    private readonly Library library = new();

    public ReplaysPanelTests()
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.DontShow, 1);
        engine = new Engine(new EngineOptions { Store = store });
        GameScenes.RegisterAll(engine);
        // Swapped in before any scene loads, so the panel and the save button work on this test's
        // lists and not on replay files.
        engine.GetSystem<ReplayShelf>().library = library;
    }

    private sealed class Library : IReplayLibrary
    {
        public List<ShelfEntry> Entries { get; } = new();

        public List<ShelfEntry> Watched { get; } = new();

        public bool SaveWorks { get; set; } = true;

        public int Saves { get; private set; }

        /// <summary>
        /// Sorts on each call and hands out a fresh list, so Entries can stay in the order of
        /// adding and a delete does not change a list given out earlier.
        /// </summary>
        public IReadOnlyList<ShelfEntry> List() => Entries.OrderByDescending(e => e.RecordedAt).ToList();

        public bool Delete(ShelfEntry entry) => Entries.Remove(entry);

        public void Watch(ShelfEntry entry) => Watched.Add(entry);

        /// <summary>
        /// Counts the call before answering, so a save that fails is counted as well.
        /// </summary>
        public bool SaveCurrent()
        {
            Saves++;
            return SaveWorks;
        }
    }

    private void Click(string name) => engine.Find(name)!.GetComponent<Button>()!.Click();

    /// <summary>
    /// One stored match supplies the frames of all entries; only date and score differ. Entry i is
    /// recorded i hours later and scores i points, so a row's score tells which entry it shows: of
    /// three entries, row 0 reads 2 points. The paths are mere labels to compare.
    /// </summary>
    private ReplayList OpenPanel(int entries)
    {
        Assert.True(ReplayFile.TryLoad(Replays.ReplayFixtureTests.FixturePath("level-won"), out var replay, out string error), error);
        for (int i = 0; i < entries; i++)
        {
            var header = replay!.Header with { RecordedAt = replay.Header.RecordedAt.AddHours(i), Score = i };
            library.Entries.Add(new ReplayEntry($"/r/{i}.replay", $"{i}.replay", new Replay(header, replay.Frames, replay.Checks), null).ForShelf());
        }

        engine.scenes.LoadNow(MainMenuScene.Name);
        engine.RunFrames(2);
        Click("ReplaysButton");
        engine.RunFrames(1);
        var list = engine.FindObjectOfType<ReplayList>()!;
        Assert.True(list.gameObject.activeInHierarchy);
        Assert.False(engine.FindObjectOfType<SoakPark.FrontEnd.MainMenuManager>()!.MainMenu.activeInHierarchy);
        return list;
    }

    [Fact]
    public void The_panel_lists_the_newest_first_a_page_at_a_time()
    {
        // Two entries more than a page holds: the newest scores Rows + 1, and the second page is
        // left with the entries scoring 1 and 0.
        var list = OpenPanel(ReplaysPanel.Rows + 2);
        Assert.Equal(ReplaysPanel.Rows + 2, list.Entries.Count);
        Assert.Contains($"· {ReplaysPanel.Rows + 1} points ·", list.lines[0].text);
        Assert.StartsWith("Level 3 · Won · ", list.lines[0].text);
        Assert.Equal("1 / 2", list.pageText!.text);

        Click("OlderReplays");
        Assert.Contains("· 1 points ·", list.lines[0].text);
        Assert.Contains("· 0 points ·", list.lines[1].text);
        // A row with no entry is switched off together with its Watch button, not left blank.
        Assert.False(list.lines[2].gameObject.activeSelf);
        Assert.False(list.watchButtons[2].gameObject.activeSelf);
    }

    [Fact]
    public void Watch_and_delete_act_on_the_row_they_sit_on_and_back_returns_to_the_menu()
    {
        var list = OpenPanel(3);
        // Names count rows from 0. Three entries stand as 2, 1, 0, so Watch1 hands over entry 1.
        Click("Watch1");
        Assert.Equal("/r/1.replay", Assert.Single(library.Watched).Path);

        // Takes entry 2 off the top; entry 1 moves up to row 0 and row 2 empties. No frame runs
        // before the checks, so the click itself must refresh the rows.
        Click("Delete0");
        Assert.Equal(2, library.Entries.Count);
        Assert.DoesNotContain(library.Entries, e => e.Path == "/r/2.replay");
        Assert.Contains("· 1 points ·", list.lines[0].text);
        Assert.False(list.lines[2].gameObject.activeSelf);

        Click("ReplaysBackButton");
        Assert.False(list.gameObject.activeInHierarchy);
        Assert.True(engine.FindObjectOfType<SoakPark.FrontEnd.MainMenuManager>()!.MainMenu.activeInHierarchy);
    }

    [Fact]
    public void An_empty_library_says_how_to_get_a_replay()
    {
        var list = OpenPanel(0);
        Assert.StartsWith("No replays yet", list.note!.text);
        Assert.All(list.lines, l => Assert.False(l.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(true, "Saved")]
    [InlineData(false, "Not saved")]
    public void Save_replay_on_an_outcome_screen_saves_once_and_says_how_it_went(bool works, string said)
    {
        library.SaveWorks = works;
        engine.scenes.LoadNow(SoakPark.Scenes.GamePlay.GamePlayScene.Name);
        engine.RunFrames(2);
        GameManager.GMInstance!.GameOverMenu.SetActive(true);
        var button = GameManager.GMInstance!.GameOverMenu.GetComponentInChildren<SaveReplayButton>()!;
        Assert.True(button.gameObject.activeInHierarchy);
        Assert.Equal("Save replay", button.label!.text);
        button.GetComponent<Button>()!.Click();
        Assert.Equal(said, button.label.text);
        button.GetComponent<Button>()!.Click();
        // After a save that worked the second click is ignored, leaving one call; after a failed
        // one it tries again, making two.
        Assert.Equal(works ? 1 : 2, library.Saves);

        // Up again (after a continue), it offers to save again.
        GameManager.GMInstance!.GameOverMenu.SetActive(false);
        GameManager.GMInstance!.GameOverMenu.SetActive(true);
        Assert.Equal("Save replay", button.label.text);
    }
}
