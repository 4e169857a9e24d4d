/*
 * Builds the panel's widgets in code and wires them to a ReplayList on the panel object, which
 * does the work from then on. Build creates the rows first, handing their label and buttons to the
 * list in row order, then the note, the paging controls and Back. The texts start empty because
 * ReplayList fills them when it refreshes.
 */
using System.Numerics;
using SoakPark.FrontEnd;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.MainMenu;

/// <summary>The main menu's Replays panel: a card with a page of kept replays, and Back.</summary>
public static class ReplaysPanel
{
    public const int Rows = 6;

    public static GameObject Build(Engine engine, Transform canvas, MainMenuManager menu, UiNavigation navigation)
    {
        var panel = Group(engine, "ReplaysMenu", canvas);
        var card = Panel(engine, panel, new Vector2(1100f, 600f), Sun, dim: 0.35f);
        Title(engine, card.transform, "Replays", Ink);
        var list = panel.AddComponent<ReplayList>();
        // Read once here, so menu.MainMenu must already be set; with null, Back would hide the
        // panel without showing the menu.
        list.mainMenu = menu.MainMenu;
        for (int row = 0; row < Rows; row++)
        {
            // Rows step down 66 units from 170, so the sixth sits at -160, just above the note at
            // -200. A different Rows value needs this spacing or the card height adjusted.
            float y = 170f - (66f * row);
            var line = Label(engine, $"Replay{row}", card.transform, "", 24f, Ink, TextAnchor.MiddleLeft);
            line.GetComponent<RectTransform>()!.SetCentered(new Vector2(-140f, y), new Vector2(760f, 56f));
            list.lines.Add(line);
            // A copy per pass for the click handlers to capture. The loop variable is shared by
            // all passes, so handlers capturing it would all see 6 after the loop, a row EntryAt
            // rejects.
            int at = row;
            var watch = TextButton(engine, $"Watch{row}", card.transform, "Watch", Leaf, new Vector2(330f, y), new Vector2(150f, 54f), UiIcon.Play);
            watch.onClick.AddListener(() => list.Watch(at));
            list.watchButtons.Add(watch);
            var delete = TextButton(engine, $"Delete{row}", card.transform, "Delete", Berry, new Vector2(475f, y), new Vector2(120f, 54f));
            delete.onClick.AddListener(() => list.Delete(at));
            list.deleteButtons.Add(delete);
        }

        list.note = Label(engine, "ReplaysNote", card.transform, "", 24f, Ink.WithAlpha(0.75f), TextAnchor.MiddleCenter);
        list.note.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -200f), new Vector2(1000f, 36f));
        TextButton(engine, "NewerReplays", card.transform, "<", Water, new Vector2(-300f, -252f), new Vector2(80f, 60f)).onClick.AddListener(list.Newer);
        list.pageText = Label(engine, "ReplaysPage", card.transform, "", 24f, Ink, TextAnchor.MiddleCenter, bold: true);
        list.pageText.GetComponent<RectTransform>()!.SetCentered(new Vector2(-200f, -252f), new Vector2(100f, 40f));
        TextButton(engine, "OlderReplays", card.transform, ">", Water, new Vector2(-100f, -252f), new Vector2(80f, 60f)).onClick.AddListener(list.Older);
        var back = TextButton(engine, "ReplaysBackButton", card.transform, "Back", Ink.WithAlpha(0.8f), new Vector2(150f, -252f), new Vector2(260f, 60f), UiIcon.Home);
        back.onClick.AddListener(list.Back);
        // Registers Back with the navigation's back buttons, alongside its click handler.
        navigation.backButtons.Add(back);
        return panel;
    }
}
