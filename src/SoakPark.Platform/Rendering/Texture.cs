using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Rendering;

/// <summary>A picture a surface shows, described by its name, size and the colour it reads as from afar.</summary>
public sealed class Texture
{
    public Texture(string name, Color tint, int width = 64, int height = 64)
    {
        this.name = name;
        this.tint = tint;
        this.width = width;
        this.height = height;
    }

    public string name { get; }

    /// <summary>The colour the picture reads as; the host draws with it.</summary>
    public Color tint { get; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    public override string ToString() => $"Texture '{name}'";
}
