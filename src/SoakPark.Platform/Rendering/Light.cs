using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Rendering;

/// <summary>The sun: a directional light along its object's forward, plus the scene's ambient and fog.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;

    public float intensity = 1f;

    public Color ambient = new(0.45f, 0.48f, 0.55f);

    public Color fogColor = Color.FromHex(0xBFE3F5);

    /// <summary>Distance (metres) at which fog starts and where it is full.</summary>
    public float fogStart = 40f;

    public float fogEnd = 160f;
}
