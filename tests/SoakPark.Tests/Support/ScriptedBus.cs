using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace SoakPark.Tests.Support;

/// <summary>
/// A private session bus (its own dbus-daemon) with a notification service on it that takes every
/// call and never answers, as a hung desktop service does.
/// </summary>
public sealed class ScriptedBus : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Process daemon;
    private readonly DBusConnection service;

    private ScriptedBus()
    {
        Address = $"unix:path={folder["bus"]}";
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { "--session", "--nofork", "--print-address", "--address=" + Address })
        {
            start.ArgumentList.Add(arg);
        }

        daemon = Process.Start(start)!;

        // The daemon prints its address once it listens.
        daemon.StandardOutput.ReadLine();
        service = new DBusConnection(Address);
        service.ConnectAsync().AsTask().Wait();
        service.AddMethodHandler(new NeverAnswers());
        using var writer = service.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: "org.freedesktop.DBus", path: "/org/freedesktop/DBus", @interface: "org.freedesktop.DBus", member: "RequestName", signature: "su");
        writer.WriteString("org.freedesktop.Notifications");
        writer.WriteUInt32(0);
        service.CallMethodAsync(writer.CreateMessage()).Wait();
    }

    public static bool CanStart { get; } = File.Exists("/usr/bin/dbus-daemon") || File.Exists("/bin/dbus-daemon");

    /// <summary>The bus address, for DBUS_SESSION_BUS_ADDRESS.</summary>
    public string Address { get; }

    /// <summary>Calls the service has taken and left unanswered.</summary>
    public static int Unanswered => NeverAnswers.Calls;

    public static ScriptedBus WithSilentNotificationService() => new();

    public void Dispose()
    {
        service.Dispose();
        daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        folder.Dispose();
    }

    private sealed class NeverAnswers : IPathMethodHandler
    {
        private static int calls;

        public static int Calls => Volatile.Read(ref calls);

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            // Kept open and never disposed: no reply, not even the default one.
            context.DisposesAsynchronously = true;
            Interlocked.Increment(ref calls);
            return ValueTask.CompletedTask;
        }
    }
}

/// <summary>A test that needs a private session bus: skipped where dbus-daemon is missing.</summary>
public sealed class ScriptedBusFactAttribute : FactAttribute
{
    public ScriptedBusFactAttribute()
    {
        if (!ScriptedBus.CanStart)
        {
            Skip = "Needs dbus-daemon (apt-get install dbus-daemon).";
        }
    }
}
