using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SoakPark.Desktop.Audio;

/// <summary>
/// Stops the Linux sound library (ALSA) printing its own errors on standard error: with no sound card it
/// writes some thirty-five lines while raylib looks for a device. Our log says what matters in one line.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        // The library stays loaded, so raylib's later load finds this same copy with the handler set.
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // The library's handler is variadic; the fixed arguments come first, and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
