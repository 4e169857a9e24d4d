using System.Runtime.InteropServices;
using System.Text;

namespace SoakPark.Platform.Storage;

/// <summary>
/// Flushes a folder's entries (a rename) to the disk. .NET opens no handle on a folder, so on
/// Unix this goes to libc; elsewhere, or where libc cannot be reached, it does nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    private static bool available = !OperatingSystem.IsWindows();

    /// <summary>Flushes <paramref name="folder"/>; best effort, as some file systems refuse to flush a folder.</summary>
    public static void Flush(string folder)
    {
        if (!available)
        {
            return;
        }

        try
        {
            // The path goes as NUL-terminated UTF-8 bytes, which Unix takes as they are.
            byte[] name = Encoding.UTF8.GetBytes(folder + "\0");
            int fd = Open(name, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
