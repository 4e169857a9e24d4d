/*
 * Pages through the replays that the ReplayShelf system's library lists and passes Watch and
 * Delete for a row back to that library. Enabling the panel or deleting runs Refresh, which takes
 * a new list, pulls the page into range and redraws through Show. Older and Newer only move the
 * page within the list already read. Row numbers count from the top of the current page, and
 * EntryAt turns them into entries.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Shelf;

namespace SoakPark.Scenes.MainMenu;

/// <summary>
/// The Replays panel's list: the kept replays newest first, a page of rows at a time, each with Watch and Delete.
/// It reads the host's library each time the panel opens and after a delete.
/// </summary>
public sealed class ReplayList : Behaviour
{
    /// <summary>
    /// The three lists run in parallel, one index per row. PageSize counts only this one, so the
    /// button lists must be at least as long or Show indexes past their end.
    /// </summary>
    public List<Text> lines = new();
    public List<Button> watchButtons = new();
    public List<Button> deleteButtons = new();
    public Text? pageText;
    public Text? note;
    public GameObject? mainMenu;
    private IReadOnlyList<ShelfEntry> entries = [];
    private int page;

    /// <summary>Rows on one page.</summary>
    public int PageSize => lines.Count;

    /// <summary>The entries listed, newest first.</summary>
    public IReadOnlyList<ShelfEntry> Entries => entries;

    public int Page => page;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var library = engine.FindSystem<ReplayShelf>()?.library;
        entries = library?.List() ?? [];
        // Keeps the page valid when the list shrinks: with 6 rows, deleting the seventh entry on
        // page 1 leaves (6 - 1) / 6 = 0, the first page. The inner Max avoids dividing by zero
        // while no rows are added.
        page = Math.Clamp(page, 0, Math.Max(0, (entries.Count - 1) / Math.Max(1, PageSize)));
        Show();
        if (note != null && library == null)
        {
            note.text = "Replays are kept by the desktop game.";
        }
        else if (note != null)
        {
            note.text = entries.Count == 0 ? "No replays yet: play a match, then Save replay on its outcome screen." : "";
        }
    }

    public void Watch(int row)
    {
        if (EntryAt(row) is { Playable: true } entry)
        {
            engine.FindSystem<ReplayShelf>()?.library?.Watch(entry);
        }
    }

    public void Delete(int row)
    {
        if (EntryAt(row) is { } entry && engine.FindSystem<ReplayShelf>()?.library is { } library)
        {
            bool deleted = library.Delete(entry);
            Refresh();
            // Set after Refresh, which writes the note itself and would wipe this message.
            if (!deleted && note != null)
            {
                note.text = $"Could not delete {entry.FileName}.";
            }
        }
    }

    public void Older() => Turn(1);

    public void Newer() => Turn(-1);

    public void Back()
    {
        gameObject.SetActive(false);
        mainMenu?.SetActive(true);
    }

    private void Turn(int by)
    {
        int last = Math.Max(0, (entries.Count - 1) / Math.Max(1, PageSize));
        page = Math.Clamp(page + by, 0, last);
        Show();
    }

    private ShelfEntry? EntryAt(int row)
    {
        // With 6 rows, row 2 of page 1 is entry 8; a row past the end gives null.
        int i = (page * PageSize) + row;
        return row >= 0 && row < PageSize && i < entries.Count ? entries[i] : null;
    }

    private void Show()
    {
        for (int row = 0; row < PageSize; row++)
        {
            var entry = EntryAt(row);
            lines[row].gameObject.SetActive(entry != null);
            lines[row].text = entry?.Line ?? "";
            watchButtons[row].gameObject.SetActive(entry?.Playable == true);
            deleteButtons[row].gameObject.SetActive(entry != null);
        }

        if (pageText != null)
        {
            // Rounds up: 13 entries at 6 a page give 18 / 6 = 3 pages.
            int pages = Math.Max(1, (entries.Count + PageSize - 1) / Math.Max(1, PageSize));
            pageText.text = pages > 1 ? $"{page + 1} / {pages}" : "";
        }
    }
}
