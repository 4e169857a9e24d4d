using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Soaking;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>What the park builder made that the player and the match are wired to.</summary>
/// <param name="Guards">Parent of the park's guards; the match controller's <c>Guards</c>.</param>
/// <param name="BalloonSplash">The balloon's splash template (a copy bursts, fades and removes itself).</param>
/// <param name="Visitors">Every visitor and guard, to be pointed at the player.</param>
/// <param name="PlayerStart">Where the player starts; the scenery keeps it clear.</param>
/// <param name="Marks">The splashes and wet patches water leaves, if the park keeps them.</param>
public sealed record ParkObjects(GameObject Guards, GameObject BalloonSplash, IReadOnlyList<AIPLayer> Visitors, Vector3 PlayerStart, WaterMarks? Marks = null);
