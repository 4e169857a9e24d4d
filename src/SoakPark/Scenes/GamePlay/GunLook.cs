using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.WaterGun;

namespace SoakPark.Scenes.GamePlay;

/// <summary>How one of the four water guns looks and what its bottles show as full and empty.</summary>
/// <param name="name">Object name of the gun's model.</param>
/// <param name="body">Main colour of the body.</param>
/// <param name="accent">Colour of the grip, caps and nozzle.</param>
/// <param name="bodySize">Size of the body (metres).</param>
/// <param name="barrelLength">Length of the barrel (metres).</param>
/// <param name="bottleSize">Size of each bottle (metres).</param>
/// <param name="rules">The gun's water rules, which its bottles and reload clip show.</param>
internal readonly record struct GunLook(
    string name,
    Color body,
    Color accent,
    Vector3 bodySize,
    float barrelLength,
    Vector3 bottleSize,
    GunRules rules)
{
    /// <summary>Bottles with a water level.</summary>
    public int bottles => rules.Bottles;

    /// <summary>"_FillAmount" of a full bottle, the level a reload sets.</summary>
    public float fullAt => rules.RefillLevel;

    /// <summary>"_FillAmount" past which the bottle is empty.</summary>
    public float emptyAt => rules.EmptyAbove;

    /// <summary>Length of the reload, which the reload clip spans.</summary>
    public float reloadSeconds => rules.ReloadSeconds;

    public static readonly GunLook[] All =
    {
        new("Splasher", Color.FromHex(0x2E86DE), Color.FromHex(0xFFD23F), new Vector3(0.085f, 0.1f, 0.32f), 0.2f, new Vector3(0.055f, 0.13f, 0.055f), GunRules.All[0]),
        new("Squirter", Color.FromHex(0xFF8C42), Color.FromHex(0x17BEBB), new Vector3(0.065f, 0.085f, 0.22f), 0.11f, new Vector3(0.06f, 0.1f, 0.06f), GunRules.All[1]),
        new("Soaker", Color.FromHex(0x3BB273), Color.FromHex(0xF5F5F5), new Vector3(0.075f, 0.095f, 0.42f), 0.32f, new Vector3(0.075f, 0.16f, 0.075f), GunRules.All[2]),
        new("HydroBlaster", Color.FromHex(0x8E44AD), Color.FromHex(0xFF6FB5), new Vector3(0.12f, 0.125f, 0.38f), 0.24f, new Vector3(0.065f, 0.16f, 0.065f), GunRules.All[3]),
    };
}
