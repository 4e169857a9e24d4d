using System.Text.RegularExpressions;

namespace SoakPark.Platform.Ads;

/// <summary>The form of the ad network's identifiers; the game's own values live with the game.</summary>
public static partial class AdUnitIds
{
    /// <summary>True for an ad-unit identifier: "ca-app-pub-", 16 digits, "/", 10 digits.</summary>
    public static bool IsValid(string? adUnitId) => adUnitId != null && AdUnitPattern().IsMatch(adUnitId);

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitPattern();

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}~[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppPattern();
}
