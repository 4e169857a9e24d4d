using SoakPark.Desktop.Input;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;

namespace SoakPark.Desktop.Ads;

/// <summary>
/// Keeps a feeder's device input from the game while an advert covers the window, and for a
/// couple of frames after, so the click that closed the advert does not land on what lies beneath.
/// </summary>
internal sealed class AdvertInputGuard(IInputFeeder inner) : IInputFeeder, IDisposable
{
    private const int QuietFramesAfterAdvert = 3;

    private int quietFrames;

    public IInputFeeder Inner => inner;

    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        if (engine.FindSystem<AdsService>()?.showingScreen != null)
        {
            quietFrames = QuietFramesAfterAdvert;
            return;
        }

        if (quietFrames > 0)
        {
            quietFrames--;
            return;
        }

        inner.Feed(engine, frame);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
