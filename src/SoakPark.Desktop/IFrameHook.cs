using SoakPark.Platform.Core;

namespace SoakPark.Desktop;

/// <summary>Runs after each engine step and before drawing (for example, sound output).</summary>
internal interface IFrameHook
{
    void AfterStep(Engine engine);
}
