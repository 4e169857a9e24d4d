using SoakPark.Platform.Core;
using SoakPark.Platform.Input;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Puts its part of this frame's device input into the frame's input record, before the engine steps; it may
/// read the engine's state to decide (is a panel up, would a key press a panel's button, where is the UI), but
/// it never acts on the engine's objects: the game hears of the devices only through the record, so replaying
/// the records does all the player did.
/// </summary>
internal interface IInputFeeder
{
    void Feed(Engine engine, FrameInputBuilder frame);
}
