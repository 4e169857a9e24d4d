using SoakPark.Platform.Rendering;

namespace SoakPark.CombatKit;

/// <summary>One kind of surface the detector knows, by the materials and terrain textures that show it.</summary>
public sealed class SurfaceKind
{
    public SurfaceKind(string name, Material[] materials, Texture[] terrainTextures)
    {
        this.name = name;
        this.materials = materials;
        this.terrainTextures = terrainTextures;
    }

    public string name { get; }

    public Material[] materials { get; }

    public Texture[] terrainTextures { get; }
}
