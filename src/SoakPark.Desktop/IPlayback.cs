using System.Numerics;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.Rendering;
using SoakPark.Platform.Core;

namespace SoakPark.Desktop;

/// <summary>Something shown in place of the game's engine (a replay being watched), stepped from its own records.</summary>
internal interface IPlayback
{
    Engine Engine { get; }

    /// <summary>Where the world is drawn from this frame instead of the engine's camera; null for the camera's own.</summary>
    (Vector3 Position, Vector3 Forward)? View { get; }

    /// <summary>Takes this frame's devices for its own controls and steps its engine.</summary>
    void Advance(DeviceSnapshot devices);

    /// <summary>Draws its controls over everything else.</summary>
    void Draw(DrawContext context);
}
