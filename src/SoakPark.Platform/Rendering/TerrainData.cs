using System.Numerics;

namespace SoakPark.Platform.Rendering;

/// <summary>
/// A flat terrain's size and ground covers: an alpha map of width × height cells holding one weight (0..1) per
/// layer, the cell (x, z) covering the terrain from its corner at x / width and z / height of its size.
/// </summary>
public sealed class TerrainData
{
    private readonly float[,,] weights;

    public TerrainData(Vector3 size, int alphamapWidth, int alphamapHeight, TerrainLayer[] terrainLayers)
    {
        ArgumentNullException.ThrowIfNull(terrainLayers);
        this.size = size;
        this.alphamapWidth = Math.Max(1, alphamapWidth);
        this.alphamapHeight = Math.Max(1, alphamapHeight);
        this.terrainLayers = terrainLayers;
        weights = new float[this.alphamapHeight, this.alphamapWidth, Math.Max(1, terrainLayers.Length)];
    }

    /// <summary>Extent along x, y and z (metres) from the terrain's corner.</summary>
    public Vector3 size { get; }

    public int alphamapWidth { get; }

    public int alphamapHeight { get; }

    public int alphamapLayers => terrainLayers.Length;

    public TerrainLayer[] terrainLayers { get; }

    /// <summary>The weights of a block of cells, indexed [z, x, layer] from its corner (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public float[,,] GetAlphamaps(int x, int z, int width, int height)
    {
        if (x < 0 || z < 0 || width < 0 || height < 0 || x + width > alphamapWidth || z + height > alphamapHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"the block {x},{z} of {width} × {height} leaves the {alphamapWidth} × {alphamapHeight} alpha map");
        }

        var block = new float[height, width, alphamapLayers];
        for (int j = 0; j < height; j++)
        {
            for (int i = 0; i < width; i++)
            {
                for (int l = 0; l < alphamapLayers; l++)
                {
                    block[j, i, l] = weights[z + j, x + i, l];
                }
            }
        }

        return block;
    }

    /// <summary>Sets the weight of one layer in one cell.</summary>
    public void SetWeight(int x, int z, int layer, float weight) => weights[z, x, layer] = weight;
}
