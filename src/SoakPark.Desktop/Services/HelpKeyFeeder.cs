using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Services;

/// <summary>Hands the F1 key to the game, for the help it shows and hides.</summary>
internal sealed class HelpKeyFeeder : IInputFeeder
{
    public void Feed(Engine engine)
    {
        if (IsWindowFocused() && IsKeyPressed(KeyboardKey.F1))
        {
            engine.GetSystem<Keyboard>().Press(KeyCode.F1);
        }
    }
}
