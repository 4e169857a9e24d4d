using SoakPark.Desktop.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Notifications;
using SoakPark.Platform.Web;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Services;

/// <summary>
/// The desktop side of the game's services: reminders kept in the data folder and shown through
/// the desktop's notification service, store links opened in the browser, the window's focus as
/// the app's pause, and F1 for the help.
/// </summary>
internal sealed class DesktopServices : IInputFeeder, IDisposable
{
    /// <summary>The file of the pending reminders, in the data folder.</summary>
    public const string RemindersFile = "reminders.json";

    private readonly FocusTracker focus = new();
    private readonly DBusNotificationPresenter presenter = new();

    /// <summary>Plugs the services into the host; the focus is read first, ahead of every other feeder.</summary>
    public static DesktopServices Install(DesktopHost host, Func<DateTimeOffset> wallClock)
    {
        ArgumentNullException.ThrowIfNull(host);
        var services = new DesktopServices();
        var engine = host.Engine;
        engine.GetSystem<LocalNotifications>().provider = new LocalNotificationProvider(
            wallClock, engine.log, Path.Combine(host.Data.Path, RemindersFile), services.presenter);
        var opener = LinkOpener.ForThisSystem();
        engine.GetSystem<WebLinks>().opener = opener;
        if (opener.Program == null)
        {
            engine.log.Info("No web browser opener found; store links will only be logged.");
        }

        host.InputFeeders.Insert(0, services);
        host.InputFeeders.Add(new AdvertInputGuard(new HelpKeyFeeder()));
        return services;
    }

    public void Feed(Engine engine)
    {
        if (focus.Next(IsWindowFocused(), IsWindowMinimized()) is bool paused)
        {
            engine.log.Info(paused ? "Window in the background: the app is paused." : "Window back in front: the app resumes.");
            engine.SetApplicationPaused(paused);
        }
    }

    public void Dispose() => presenter.Dispose();
}
