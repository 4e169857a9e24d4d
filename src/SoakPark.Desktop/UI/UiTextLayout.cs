/*
 * Splits a label's text into display lines and caches them per label, so an unchanged label isn't
 * measured again on each call. Lines compares the label's present text, style and rect width with
 * those stored in its Entry, and calls Break only when one differs.
 */
using System.Runtime.CompilerServices;
using SoakPark.Desktop.Text;

namespace SoakPark.Desktop.UI;

/// <summary>
/// Breaks a label's text into lines that fit its rect's width (at spaces; a word wider than the
/// rect stands on a line of its own), remembering the result until the text, width or size changes.
/// </summary>
internal sealed class UiTextLayout
{
    /// <summary>
    /// Keys are held weakly, so an entry doesn't keep its label alive and needs no explicit
    /// removal.
    /// </summary>
    private readonly ConditionalWeakTable<Platform.UI.Text, Entry> cache = new();

    public IReadOnlyList<string> Lines(Platform.UI.Text label, float width, float size, Fonts fonts)
    {
        var entry = cache.GetOrCreateValue(label);
        string text = label.text;
        // A new entry has null lines, so the first call always falls through to Break.
        if (entry.lines != null && string.Equals(entry.text, text, StringComparison.Ordinal) && entry.width == width && entry.size == size
            && entry.bold == label.bold && entry.wrap == label.wrap)
        {
            return entry.lines;
        }

        entry.text = text;
        entry.width = width;
        entry.size = size;
        entry.bold = label.bold;
        entry.wrap = label.wrap;
        // Infinite width turns wrapping off, leaving only the text's own newlines to split lines.
        entry.lines = Break(text, label.wrap ? width : float.PositiveInfinity, size, label.bold, fonts);
        return entry.lines;
    }

    private static List<string> Break(string text, float width, float size, bool bold, Fonts fonts)
    {
        var lines = new List<string>();
        // Empty text still yields one empty line, and blank lines are kept.
        foreach (string paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(width) || fonts.Measure(paragraph, size, bold).X <= width + 0.5f)
            {
                lines.Add(paragraph);
                continue;
            }

            string current = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                // An empty line takes any word, however wide; at width 100, a 150-wide word is
                // accepted here and the next word pushes it out as its own line.
                if (current.Length == 0 || fonts.Measure(candidate, size, bold).X <= width + 0.5f)
                {
                    current = candidate;
                }
                else
                {
                    lines.Add(current);
                    current = word;
                }
            }

            // The loop adds a line only on overflow, so the last one is still pending here.
            lines.Add(current);
        }

        return lines;
    }

    private sealed class Entry
    {
        public string? text;
        public float width;
        public float size;
        public bool bold;
        public bool wrap;
        public List<string>? lines;
    }
}
