namespace SoakPark.Platform.Rendering;

/// <summary>One ground cover of a terrain (grass, sand), painted by its weight in the alpha map.</summary>
public sealed class TerrainLayer
{
    public TerrainLayer(Texture diffuseTexture) => this.diffuseTexture = diffuseTexture;

    public Texture diffuseTexture { get; }
}
