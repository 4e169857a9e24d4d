using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.Scenes.Shared;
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
        new("Splasher", Palette.SplasherBody, Palette.SplasherAccent, new Vector3(0.085f, 0.1f, 0.32f), 0.2f, new Vector3(0.055f, 0.13f, 0.055f), GunRules.All[0]),
        new("Squirter", Palette.SquirterBody, Palette.SquirterAccent, new Vector3(0.065f, 0.085f, 0.22f), 0.11f, new Vector3(0.06f, 0.1f, 0.06f), GunRules.All[1]),
        new("Soaker", Palette.SoakerBody, Palette.SoakerAccent, new Vector3(0.075f, 0.095f, 0.42f), 0.32f, new Vector3(0.075f, 0.16f, 0.075f), GunRules.All[2]),
        new("HydroBlaster", Palette.HydroBlasterBody, Palette.HydroBlasterAccent, new Vector3(0.12f, 0.125f, 0.38f), 0.24f, new Vector3(0.065f, 0.16f, 0.065f), GunRules.All[3]),
    };
}
