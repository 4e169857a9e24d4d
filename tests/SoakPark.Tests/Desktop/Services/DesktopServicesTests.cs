/*
 * Checks the desktop's links to the system around it: focus changes, opening web links and showing
 * notifications over D-Bus. The link tests put a small shell script in a temporary folder in place
 * of xdg-open; it writes what it was given to a file, which the test waits for and reads. The
 * failure tests expect false and a reason in words, not an exception.
 */
using SoakPark.Desktop.Services;
using SoakPark.Platform.Notifications;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop.Services;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Losing_the_focus_or_being_minimised_pauses_and_getting_the_focus_back_resumes_each_once()
    {
        var tracker = new FocusTracker();
        // Null means nothing to report, true pause and false resume. Gaining the focus on the
        // second frame gives null because no pause came before it, and being minimised pauses even
        // while focused.
        var reports = new List<bool?>
        {
            tracker.Next(focused: false, minimised: false),
            tracker.Next(focused: true, minimised: false),
            tracker.Next(focused: false, minimised: false),
            tracker.Next(focused: false, minimised: false),
            tracker.Next(focused: true, minimised: false),
            tracker.Next(focused: true, minimised: true),
            tracker.Next(focused: true, minimised: false),
        };

        // The first frame is the start, never a report.
        Assert.Equal([null, null, true, null, false, true, false], reports);
    }

    [Fact]
    public void The_opener_is_started_directly_with_the_address_as_its_one_argument()
    {
        // The fake opener is a shell script, so on Windows the test ends here without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string record = folder["args.txt"];
        // Writes each argument on a line of its own, so an address split in two would show up as
        // two lines.
        FakeOpener($"for a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done");
        var opener = new LinkOpener(LinkOpener.Find("xdg-open", folder.Path), "xdg-open");

        // Shell metacharacters stay inside the one argument: nothing reads them.
        const string Address = "https://example.com/a?b=1&c=$(touch%20x);d";
        Assert.True(opener.TryOpen(Address, out var problem), problem);

        WaitFor(record);
        // The file appears as soon as the script opens it, before the text is in it, so its
        // arrival alone does not mean it is complete.
        Thread.Sleep(50);
        Assert.Equal([Address], File.ReadAllLines(record));
    }

    [Fact]
    public void The_opener_gets_the_players_environment_without_what_the_game_set_for_itself()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string record = folder["env.txt"];
        // Written under another name and then moved, so the file is whole once it appears and
        // needs no further pause.
        string fake = FakeOpener($"env > '{record}.part' && mv '{record}.part' '{record}'");
        // A fresh name each time, so it cannot meet a variable the machine already has.
        string ours = "SOAKPARK_SET_FOR_THE_GAME_" + Guid.NewGuid().ToString("N");
        Environment.SetEnvironmentVariable(ours, "/dev/null");
        try
        {
            // The callback names the variables the game set for itself, which the opener must take
            // out for the child process.
            var opener = new LinkOpener(fake, "xdg-open", () => [ours]);
            Assert.True(opener.TryOpen("https://example.com/", out var problem), problem);

            WaitFor(record);
            string[] seen = File.ReadAllLines(record);
            Assert.DoesNotContain(seen, line => line.StartsWith(ours + "=", StringComparison.Ordinal));
            // Shows that only the named variable was dropped, not the whole environment.
            Assert.Contains(seen, line => line.StartsWith("PATH=", StringComparison.Ordinal));
        }
        finally
        {
            // The variable belongs to the whole test process, so it is removed even when an
            // assertion fails.
            Environment.SetEnvironmentVariable(ours, null);
        }
    }

    [Fact]
    public void Without_an_opener_on_the_path_opening_fails_with_a_reason_and_throws_nothing()
    {
        // The search path is given here, so the result does not depend on whether this machine has
        // an opener.
        var opener = LinkOpener.ForThisSystem(searchPath: folder.Path + Path.PathSeparator + "relative/bin");

        Assert.Null(opener.Program);
        Assert.False(opener.TryOpen("https://example.com/", out var problem));
        Assert.Contains("on this system", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_session_bus_a_reminder_is_reported_as_not_shown()
    {
        using var presenter = new DBusNotificationPresenter(address: "");

        Assert.False(presenter.TryPresent(new NotificationContent { title = "t", body = "b" }, out var problem, out _));
        Assert.Equal("no session bus", problem);
    }

    [Fact]
    public void A_bus_address_that_leads_nowhere_is_reported_as_not_shown()
    {
        // A well-formed address whose socket does not exist, so connecting is what fails.
        using var presenter = new DBusNotificationPresenter(address: $"unix:path={folder["no-bus"]}");

        Assert.False(presenter.TryPresent(new NotificationContent { title = "t", body = "b" }, out var problem, out _));
        Assert.StartsWith("no session bus", problem, StringComparison.Ordinal);
    }

    // A stand-in for xdg-open in the test's folder, running the shell lines given.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string FakeOpener(string lines)
    {
        string fake = folder["xdg-open"];
        File.WriteAllText(fake, $"#!/bin/sh\n{lines}\n");
        // Without the execute permission the script could not be started as a program.
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return fake;
    }

    private static void WaitFor(string file)
    {
        // Waits up to 500 · 20 ms = 10 s and then returns quietly; if the file never came, the
        // caller's read fails instead.
        for (int i = 0; i < 500 && !File.Exists(file); i++)
        {
            Thread.Sleep(20);
        }
    }
}
