using SoakPark.Platform.Core;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop;

/// <summary>Writes what is on screen to a PNG at a chosen path (raylib's own call keeps only the file name).</summary>
internal static class Screenshots
{
    /// <summary>Saves the frame drawn so far; call before EndDrawing. False (and logged) when it could not be written.</summary>
    public static bool Save(string path, Log log)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        byte[]? png = EncodeScreen();
        if (png == null)
        {
            log.Error($"Could not write screenshot {path}: the picture could not be encoded");
            return false;
        }

        // Written here rather than by raylib, which reports a file success when its writes failed
        // (a full disk), so the failure reaches the log and the exit code.
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(png);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write screenshot {path}: {e.Message}");
            return false;
        }

        log.Info($"Screenshot written to {path}");
        return true;
    }

    private static unsafe byte[]? EncodeScreen()
    {
        var image = LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
            {
                data = (byte*)ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (data == null)
            {
                return null;
            }

            byte[] png = new ReadOnlySpan<byte>(data, size).ToArray();
            MemFree(data);
            return size > 0 ? png : null;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
