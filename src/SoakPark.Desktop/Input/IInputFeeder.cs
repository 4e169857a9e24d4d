using SoakPark.Platform.Core;

namespace SoakPark.Desktop.Input;

/// <summary>Hands this frame's device input to the engine, before the engine steps.</summary>
internal interface IInputFeeder
{
    void Feed(Engine engine);
}
