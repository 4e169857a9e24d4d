using SoakPark.Desktop.Ads;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Notifications;
using SoakPark.Platform.Web;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Services;

/// <summary>
/// The desktop side of the game's services: reminders kept in the data folder and shown through
/// the desktop's notification service, store links opened in the browser, the window's focus as
/// the app's pause, and the keys the game takes by themselves (F1 for the help).
/// </summary>
internal sealed class DesktopServices : IInputFeeder, IDisposable
{
    /// <summary>The file of the pending reminders, in the data folder.</summary>
    public const string RemindersFile = "reminders.json";

    private readonly FocusTracker focus = new();
    private readonly DBusNotificationPresenter presenter = new();

    /// <summary>Plugs the reminders and the link opener into the engine; needs no window, so it may run before the host exists.</summary>
    public static DesktopServices Plug(Engine engine, string dataFolder, Func<DateTimeOffset> wallClock)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var services = new DesktopServices();
        engine.GetSystem<LocalNotifications>().provider = new LocalNotificationProvider(
            wallClock, engine.log, Path.Combine(dataFolder, RemindersFile), services.presenter);
        var opener = LinkOpener.ForThisSystem();
        engine.GetSystem<WebLinks>().opener = opener;
        if (opener.Program == null)
        {
            engine.log.Info("No web browser opener found; store links will only be logged.");
        }

        return services;
    }

    /// <summary>Adds the focus reading, first of all feeders, and the key taps to a host whose engine the services are plugged into.</summary>
    public void AttachTo(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.InputFeeders.Insert(0, this);
        host.InputFeeders.Add(new AdvertInputGuard(new Input.KeyTapsFeeder(host.Devices)));
    }

    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        if (focus.Next(IsWindowFocused(), IsWindowMinimized()) is bool paused)
        {
            engine.log.Info(paused ? "Window in the background: the app is paused." : "Window back in front: the app resumes.");
            frame.focus = paused ? FocusChange.Lost : FocusChange.Gained;
        }
    }

    public void Dispose() => presenter.Dispose();
}
