using System.Diagnostics;

namespace SoakPark.Tests.Support;

/// <summary>
/// Real file systems made for a test: a tiny tmpfs to fill up, a folder made read-only for root too
/// (file modes do not stop root). Only root may mount, so tests that need them are skipped elsewhere.
/// </summary>
public static class MountedFolders
{
    /// <summary>Whether this process may mount (root with the right to).</summary>
    public static bool CanMount { get; } = Probe();

    /// <summary>Makes <paramref name="path"/> read-only (a read-only bind mount over itself) until the result is disposed.</summary>
    public static IDisposable ReadOnly(string path)
    {
        if (!Run("mount", "--bind", path, path))
        {
            throw new InvalidOperationException("Could not bind " + path);
        }

        if (!Run("mount", "-o", "remount,bind,ro", path))
        {
            Run("umount", path);
            throw new InvalidOperationException("Could not make " + path + " read-only");
        }

        return new Unmount(path);
    }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on <paramref name="path"/> until the result is disposed.</summary>
    public static IDisposable SmallDisk(string path, int kilobytes) =>
        Mount(path, kilobytes) ? new Unmount(path) : throw new InvalidOperationException("Could not mount a tmpfs on " + path);

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        using var probe = new TempFolder();
        if (!Mount(probe.Path, 16))
        {
            return false;
        }

        Run("umount", probe.Path);
        return true;
    }

    private static bool Mount(string path, int kilobytes) => Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);

    private static bool Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Unmount(string path) : IDisposable
    {
        public void Dispose() => Run("umount", path);
    }
}

/// <summary>A test that mounts a small disk or a read-only folder: skipped where this process may not mount.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!MountedFolders.CanMount)
        {
            Skip = "Needs root with the right to mount (a tmpfs, a read-only bind mount).";
        }
    }
}
