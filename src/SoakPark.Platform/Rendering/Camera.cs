using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Rendering;

/// <summary>A view into the scene from its object's pose.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.05f;

    public float farClipPlane = 400f;

    /// <summary>Higher depth draws later (on top).</summary>
    public int depth;

    /// <summary>Only renderers with this layer mask value are drawn by this camera.</summary>
    public int cullingLayer;

    /// <summary>Clears depth only, drawing over what lower cameras drew (for the held weapon).</summary>
    public bool clearDepthOnly;

    public Color backgroundColor = Color.FromHex(0x87CEEB);
}
