/*
 * Lays out the menu card from the saved progress and turns its buttons into a match start. Build
 * reads the store once, then keeps the picked level in a local variable that the arrow and start
 * buttons share through their closures. Picking a level changes only that variable and its label;
 * StartMatch writes it to the store, with the mode, just before it loads the match scene.
 */
using System.Globalization;
using System.Numerics;
using SoakPark.FrontEnd;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using static SoakPark.Scenes.Palette;
using static SoakPark.Scenes.UiKit;

namespace SoakPark.Scenes;

/// <summary>
/// The main menu's card until the full front end is built: the total score, a level picker over
/// the unlocked levels, and buttons that start a match in level mode or in free mode.
/// </summary>
public static class MenuCard
{
    public static void Build(Engine engine)
    {
        var store = engine.store;
        // Runs before the reads below, which depend on what the store holds.
        FirstValues.Ensure(store);
        // Levels are counted from 0 here, so the highest index is the table's count less one.
        int unlocked = Math.Clamp(store.GetInt(SettingKeys.UnlockLevel), 0, LevelTable.Count - 1);
        // Clamped after the unlocked level, which is its upper bound: a saved 7 with 3 unlocked
        // becomes 3 and shows as "Level 4".
        int level = Math.Clamp(store.GetInt(SettingKeys.Level), 0, unlocked);

        var canvas = Canvas(engine, "MenuCanvas", 0);
        var card = Box(engine, "Card", canvas.transform, Paper.WithAlpha(0.94f), 26f);
        card.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(760f, 250f));
        card.outlineColor = Water;
        card.outlineWidth = 4f;

        var total = Label(engine, "TotalScore", card.transform,
            string.Format(CultureInfo.InvariantCulture, "Total score  {0}", store.GetInt(SettingKeys.TotalScore)),
            28f, Ink, TextAnchor.UpperCenter, bold: true);
        total.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 40f));

        var levelLabel = Label(engine, "LevelLabel", card.transform, "", 30f, Ink, TextAnchor.MiddleCenter, bold: true);
        levelLabel.GetComponent<RectTransform>()!.SetCentered(new Vector2(-170f, 20f), new Vector2(220f, 50f));
        void ShowLevel() => levelLabel.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level + 1);
        ShowLevel();
        var previous = TextButton(engine, "PreviousLevel", card.transform, "<", Ink.WithAlpha(0.8f), new Vector2(-320f, 20f), new Vector2(60f, 56f));
        previous.onClick.AddListener(() =>
        {
            // Stops at the first level instead of wrapping round to the last.
            level = Math.Max(0, level - 1);
            ShowLevel();
        });
        var next = TextButton(engine, "NextLevel", card.transform, ">", Ink.WithAlpha(0.8f), new Vector2(-20f, 20f), new Vector2(60f, 56f));
        next.onClick.AddListener(() =>
        {
            // Stops at the highest unlocked level, so a locked one cannot be picked here.
            level = Math.Min(unlocked, level + 1);
            ShowLevel();
        });

        var levelMode = TextButton(engine, "LevelModeButton", card.transform, "Play level", Leaf, new Vector2(190f, 20f), new Vector2(280f, 64f), UiIcon.Play);
        // The lambda reads the level when clicked, so it starts the one picked last, not the one
        // shown at first.
        levelMode.onClick.AddListener(() => StartMatch(engine, levelMode: true, level));
        var freeMode = TextButton(engine, "FreeModeButton", card.transform, "Free play", Water, new Vector2(0f, -72f), new Vector2(320f, 64f), UiIcon.Play);
        freeMode.onClick.AddListener(() => StartMatch(engine, levelMode: false, level));
    }

    /// <summary>
    /// Saves the choice before asking for the scene, so the values are in place when the match is
    /// built. The two mode flags are written as opposites, and the level is saved in free mode too.
    /// </summary>
    private static void StartMatch(Engine engine, bool levelMode, int level)
    {
        var store = engine.store;
        store.SetInt(SettingKeys.IsLevelMode, levelMode ? 1 : 0);
        store.SetInt(SettingKeys.IsFreeMode, levelMode ? 0 : 1);
        store.SetInt(SettingKeys.Level, level);
        // Time scale belongs to the engine, not to a scene, so a paused or slowed value would
        // otherwise carry over into the match.
        engine.time.timeScale = 1f;
        engine.scenes.LoadSceneAsync(GameScenes.BuildIndexOf(GamePlayScene.Name));
    }
}
