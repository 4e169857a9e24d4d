namespace SoakPark.Platform.Core;

/// <summary>The app as a whole: a quit asked for by the game, which the host honours after the frame.</summary>
public sealed class Application : EngineSystem
{
    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>The kind of device the game runs on; the host says so, a desktop unless told.</summary>
    public RuntimePlatform platform { get; set; } = RuntimePlatform.Desktop;

    public void Quit()
    {
        quitRequested = true;
        engine.log.Info("Quit requested.");
    }
}
