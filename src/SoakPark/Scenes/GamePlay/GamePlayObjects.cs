using SoakPark.Match;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The gameplay scene's three parts, as the builders made them.</summary>
public sealed record GamePlayObjects(ParkObjects Park, PlayerObjects Player, GameManager Match);
