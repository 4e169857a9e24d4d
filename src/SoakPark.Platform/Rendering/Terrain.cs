using SoakPark.Platform.Core;

namespace SoakPark.Platform.Rendering;

/// <summary>A flat ground painted with layers; it spans its data's size from its object's position.</summary>
public sealed class Terrain : Behaviour
{
    public TerrainData? terrainData;
}
