using SoakPark.Platform.Core;
using SoakPark.Shooter;

namespace SoakPark.Scenes.GamePlay;

/// <summary>What the player builder made that the match is wired to.</summary>
/// <param name="Root">The player's root object (tagged "Player").</param>
/// <param name="Camera">The player's main camera object; the match controller's <c>Cam</c>.</param>
/// <param name="Weapons">The weapon manager the HUD's crosshair is handed to.</param>
/// <param name="Guns">The four water guns' pivots, by gun number; the match controller shows the one picked.</param>
public sealed record PlayerObjects(GameObject Root, GameObject Camera, WeaponManager Weapons, IReadOnlyList<GameObject> Guns);
