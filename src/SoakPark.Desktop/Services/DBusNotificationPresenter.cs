using SoakPark.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace SoakPark.Desktop.Services;

/// <summary>
/// Shows a due reminder through the desktop's notification service: one Notify call to
/// org.freedesktop.Notifications on the session bus. Where there is no session bus, no service on
/// it, or the call takes too long, the reminder is reported as not shown and goes to the log.
/// Each call waits, briefly, for its answer: it is made on the reminders' own worker, never in a frame.
/// </summary>
internal sealed class DBusNotificationPresenter : IBlockingNotificationPresenter, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private readonly string? address;
    private DBusConnection? connection;
    private string? unavailable;

    /// <param name="address">The bus address; the session bus of the desktop when not given.</param>
    public DBusNotificationPresenter(string? address = null) => this.address = address ?? DBusAddress.Session;

    /// <summary>The name the notifications carry.</summary>
    public string AppName { get; init; } = "SoakPark";

    public bool TryPresent(NotificationContent content, out string? problem, out bool unanswered)
    {
        ArgumentNullException.ThrowIfNull(content);
        unanswered = false;
        var bus = Connect(out problem, out bool busUnanswered);
        if (bus == null)
        {
            unanswered = busUnanswered;
            return false;
        }

        try
        {
            var call = Notify(bus, content);
            if (!call.Wait(Patience))
            {
                problem = "the notification service did not answer";
                unanswered = true;
                return false;
            }

            return true;
        }
        catch (AggregateException e)
        {
            // Whatever went wrong, the reminder was not shown; the log says so instead.
            problem = e.InnerException?.Message ?? e.Message;
            if (e.InnerException is not DBusErrorReplyException)
            {
                // The bus itself went: try a new connection next time.
                Drop();
            }

            return false;
        }
    }

    public void Dispose() => Drop();

    private Task<uint> Notify(DBusConnection bus, NotificationContent content)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(content.title);
        writer.WriteString(content.body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(-1);
        return bus.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    /// <summary>Connects now rather than at the first reminder; true once connected.</summary>
    internal bool TryConnect() => Connect(out _, out _) != null;

    private DBusConnection? Connect(out string? problem, out bool unanswered)
    {
        problem = unavailable;
        unanswered = false;
        if (connection != null || unavailable != null)
        {
            return connection;
        }

        if (string.IsNullOrEmpty(address))
        {
            problem = unavailable = "no session bus";
            return null;
        }

        var made = new DBusConnection(address);
        try
        {
            if (!made.ConnectAsync().AsTask().Wait(Patience))
            {
                // A bus slow to answer (a desktop still starting, a busy machine) may answer later: unanswered,
                // so the caller waits a while, and tried again then rather than given up for the session.
                made.Dispose();
                problem = "the session bus did not answer";
                unanswered = true;
                return null;
            }
        }
        catch (AggregateException e)
        {
            made.Dispose();
            problem = unavailable = $"no session bus ({e.InnerException?.Message ?? e.Message})";
            return null;
        }

        connection = made;
        return connection;
    }

    private void Drop()
    {
        connection?.Dispose();
        connection = null;
    }
}
