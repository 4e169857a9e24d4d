using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Settings;

namespace SoakPark.Desktop.Services;

/// <summary>Hands the help key (F1 unless rebound) to the game, for the help it shows and hides.</summary>
internal sealed class HelpKeyFeeder(DeviceSnapshot devices) : IInputFeeder
{
    public void Feed(Engine engine)
    {
        if (ControlBindings.Pressed(devices, StoredBindings.Read(engine.store, engine.log), BoundAction.Help))
        {
            engine.GetSystem<Keyboard>().Press(KeyCode.F1);
        }
    }
}
