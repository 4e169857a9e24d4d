using System.Text;
using System.Text.Unicode;

namespace SoakPark.Platform.Input;

/// <summary>
/// A counted list of control names as the record's forms store it: a count byte, then per name a length
/// byte and its UTF-8. Shared by the single record's form and the replay's packed frames.
/// </summary>
internal static class ControlNameList
{
    /// <summary>
    /// Reads a list at <paramref name="position"/> and moves past it; false, with the position left where the
    /// fault was found, for a list a writer could not have written (too long, cut short, bad UTF-8, a name twice).
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, ref int position, out string[] names)
    {
        names = [];
        // Each name takes at least two bytes: refuse a count the data cannot hold before making room for it.
        if (position >= data.Length)
        {
            return false;
        }

        byte count = data[position++];
        if (count > FrameInput.MaxControls || count * 2 > data.Length - position)
        {
            return false;
        }

        var read = count == 0 ? [] : new string[count];
        for (int i = 0; i < count; i++)
        {
            if (position >= data.Length)
            {
                return false;
            }

            byte length = data[position++];
            if (length == 0 || length > FrameInput.MaxNameBytes || length > data.Length - position)
            {
                return false;
            }

            var bytes = data.Slice(position, length);
            if (!Utf8.IsValid(bytes))
            {
                return false;
            }

            position += length;
            string name = Encoding.UTF8.GetString(bytes);
            if (Array.IndexOf(read, name, 0, i) >= 0)
            {
                return false;
            }

            read[i] = name;
        }

        names = read;
        return true;
    }
}
