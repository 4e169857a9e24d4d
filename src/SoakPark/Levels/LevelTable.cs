/*
 * Holds the goals of level mode and words them as a briefing. A level index picks one row, and the
 * text is built from that row's own numbers, so a changed target or time shows up in the briefing
 * by itself. Formatting uses the invariant culture, so the text does not vary with the machine's
 * locale.
 */
using System.Globalization;
using SoakPark.Match;
using SoakPark.Visitors;

namespace SoakPark.Levels;

/// <summary>The ten missions of level mode: time, angry visitors wanted (exactly), angry guards wanted (at least).</summary>
public static class LevelTable
{
    /// <summary>Guards take part from this level index on.</summary>
    public const int FirstGuardLevel = GameManager.FirstGuardLevel;

    /// <summary>
    /// The row's position is its level index, counted from 0, so inserting or moving a row
    /// renumbers the levels after it. Guard targets stay 0 up to index 2, which leaves the guard
    /// sentence out of those briefings.
    /// </summary>
    public static readonly IReadOnlyList<Level> Levels = new Level[]
    {
        new(90f, 1, 0),
        new(90f, 2, 0),
        new(100f, 3, 0),
        new(110f, 2, 1),
        new(120f, 3, 1),
        new(120f, 4, 1),
        new(130f, 4, 2),
        new(140f, 5, 2),
        new(150f, 6, 3),
        new(160f, 7, 3),
    };

    public static int Count => Levels.Count;

    /// <summary>The briefing text: what to do, exactly.</summary>
    public static string MissionText(int index)
    {
        var level = Levels[index];
        var ic = CultureInfo.InvariantCulture;
        string visitors = level.AngryVisitors == 1 ? "1 visitor" : string.Format(ic, "{0} visitors", level.AngryVisitors);
        string text = string.Format(
            ic,
            "Make exactly {0} angry before the clock runs out ({1}).\n{2}. Anger more than {3} and the mission is lost!",
            visitors,
            Clock(level.Seconds),
            AIPLayer.SoakingsToAngerText,
            level.AngryVisitors);
        if (level.AngryGuards > 0)
        {
            string guards = level.AngryGuards == 1 ? "1 guard" : string.Format(ic, "{0} guards", level.AngryGuards);
            text += string.Format(ic, "\nAlso soak at least {0}: one splash and a guard is after you.", guards);
        }

        return text + "\nKeep your health up: angry visitors punch.";
    }

    private static string Clock(float seconds)
    {
        // Rounded up before the split into minutes and seconds: 110 gives 1:50, and 90.5 would
        // give 1:31.
        int s = (int)MathF.Ceiling(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    public readonly record struct Level(float Seconds, int AngryVisitors, int AngryGuards);
}
