// The stable hash the pinned checks use lives with the game, so a built game can report it too.
global using StableHash = SoakPark.Platform.Mathematics.StableHash;
