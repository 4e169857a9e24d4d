using System.Globalization;

namespace SoakPark.Platform.Storage;

/// <summary>
/// Moves a damaged save (or a folder where the save belongs) aside as "&lt;name&gt;.broken-&lt;stamp&gt;",
/// one name per damage, so a second damage never overwrites the first.
/// </summary>
internal static class BrokenFile
{
    /// <summary>Where <paramref name="path"/> was moved; throws the file system's error when it could not be.</summary>
    public static string SetAside(string path, DateTimeOffset at)
    {
        string stamp = at.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.broken-{stamp}";
        for (int n = 1; Path.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return aside;
    }
}
