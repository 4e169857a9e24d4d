using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Rendering;

/// <summary>Text drawn at its object's position in the world, facing the camera.</summary>
public sealed class Label3D : Behaviour
{
    public string text = "";

    public Color color = Color.white;

    /// <summary>Height of the text in pixels at 1280 × 720.</summary>
    public float size = 24f;

    /// <summary>A rounded plate drawn behind the text so it reads against the sky; clear draws none.</summary>
    public Color backing = Color.clear;
}
