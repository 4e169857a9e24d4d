using System.Globalization;
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// A small count over a visitor's mood sign, "1/3" to "3/3" (a guard's "1/1"), that turns grey and wears a
/// running mark while the visitor runs off after a soaking: a soaking then scores but does not count.
/// </summary>
public sealed class MoodCountDisplay : Behaviour
{
    /// <summary>The running mark put before the count while a soaking would not count.</summary>
    public const string RunningMark = "\u00BB ";

    // Every count there can be, made once: [needed][counted] plain and with the running mark.
    private static readonly string[][] Counts = [CountsOf(1, ""), CountsOf(AIPLayer.SoakingsToAnger, "")];
    private static readonly string[][] RunningCounts = [CountsOf(1, RunningMark), CountsOf(AIPLayer.SoakingsToAnger, RunningMark)];

    public AIPLayer visitor = null!;
    public Label3D label = null!;

    /// <summary>A soaking now would count towards the visitor's anger: it is at home or walking back.</summary>
    public static bool CanTakeSoaking(AIPLayer visitor) => !visitor.IsStart;

    /// <summary>What the count shows for the visitor as it is now; empty before its first counted soaking.</summary>
    public static string TextFor(AIPLayer visitor)
    {
        int needed = visitor.IsGuard ? 1 : AIPLayer.SoakingsToAnger;
        int counted = Math.Min(visitor.HitCount, needed);
        if (counted <= 0)
        {
            return "";
        }

        // Once angry the count is complete: there is nothing left to wait for.
        var counts = CanTakeSoaking(visitor) || visitor.IsAnger ? Counts : RunningCounts;
        return counts[visitor.IsGuard ? 0 : 1][counted];
    }

    /// <summary>Hangs a count over <paramref name="visitor"/>'s mood signs.</summary>
    public static MoodCountDisplay Attach(Engine engine, AIPLayer visitor)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(visitor);
        var go = Parts.Pivot(engine, "MoodCount", visitor.transform, new Vector3(0f, VisitorFigure.SignHeight + 0.36f, 0f));
        var label = go.AddComponent<Label3D>();
        label.size = 20f;
        // The count floats against the sky: a dark plate keeps it readable there and over the trees.
        label.backing = Palette.MoodCountBacking;
        var display = go.AddComponent<MoodCountDisplay>();
        display.visitor = visitor;
        display.label = label;
        return display;
    }

    private static string[] CountsOf(int needed, string mark)
    {
        var counts = new string[needed + 1];
        for (int counted = 1; counted <= needed; counted++)
        {
            counts[counted] = mark + string.Format(CultureInfo.InvariantCulture, "{0}/{1}", counted, needed);
        }

        return counts;
    }

    protected override void LateUpdate()
    {
        label.text = TextFor(visitor);
        label.color = CanTakeSoaking(visitor) || visitor.IsAnger ? Palette.MoodCount : Palette.MoodCountWaiting;
    }
}
