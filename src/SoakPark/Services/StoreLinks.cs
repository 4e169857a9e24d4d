namespace SoakPark.Services;

/// <summary>The game's store pages, where the rating prompt sends a happy player. Placeholders until the listings exist.</summary>
public static class StoreLinks
{
    /// <summary>The Android store page.</summary>
    public const string Android = "https://play.google.com/store/apps/details?id=com.soakpark.game";

    /// <summary>The iOS store page.</summary>
    public const string Ios = "https://apps.apple.com/app/id0000000000";

    /// <summary>Where the desktop build is listed.</summary>
    public const string Desktop = "https://soakpark.example.org/rate";
}
