using System.Reflection;

namespace SoakPark;

/// <summary>The game's version, from the build: every project of the game carries the same one.</summary>
public static class GameVersion
{
    /// <summary>The version with the commit it was built from, where the build knew it ("0.1.0+1a2b3c").</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The version alone, as a player sees it ("0.1.0").</summary>
    public static string Plain { get; } = Full.Split('+')[0];
}
