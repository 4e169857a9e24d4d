using SoakPark.Platform.Mathematics;

namespace SoakPark.Settings;

/// <summary>The crosshair's colours, as the settings name them; each is drawn with a dark outline.</summary>
public static class CrosshairColours
{
    private static readonly (string name, Color colour)[] All =
    [
        ("White", new Color(1f, 1f, 1f)),
        ("Yellow", Color.FromHex(0xFFE14D)),
        ("Green", Color.FromHex(0x6CFF6C)),
        ("Cyan", Color.FromHex(0x5CF2FF)),
        ("Pink", Color.FromHex(0xFF7AD9)),
        ("Red", Color.FromHex(0xFF4D4D)),
    ];

    public static int Count => All.Length;

    public static IReadOnlyList<string> Names { get; } = All.Select(c => c.name).ToArray();

    /// <summary>The colour at <paramref name="index"/>, held to the list.</summary>
    public static Color At(int index) => All[Math.Clamp(index, 0, All.Length - 1)].colour;
}
