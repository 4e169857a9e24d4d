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
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not make the folder for screenshot {path}: {e.Message}");
            return false;
        }

        var image = LoadImageFromScreen();
        bool written = ExportImage(image, path);
        UnloadImage(image);
        if (written)
        {
            log.Info($"Screenshot written to {path}");
        }
        else
        {
            log.Error($"Could not write screenshot {path}");
        }

        return written;
    }
}
