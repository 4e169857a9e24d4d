namespace SoakPark.Desktop;

/// <summary>The folder that holds the settings, the log and screenshots.</summary>
internal sealed class DataFolder
{
    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    public string SettingsFile => System.IO.Path.Combine(Path, "settings.json");

    public string LogFile => System.IO.Path.Combine(Path, "soakpark.log");

    /// <summary>The given folder, else $XDG_DATA_HOME/soakpark, else ~/.local/share/soakpark.</summary>
    public static DataFolder Resolve(string? explicitPath)
    {
        if (!string.IsNullOrEmpty(explicitPath))
        {
            return new DataFolder(explicitPath);
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return new DataFolder(System.IO.Path.Combine(xdg, "soakpark"));
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataFolder(System.IO.Path.Combine(home, ".local", "share", "soakpark"));
    }

    public void Create() => Directory.CreateDirectory(Path);
}
