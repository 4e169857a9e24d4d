using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SoakPark.Platform.Core;

namespace SoakPark.Desktop;

/// <summary>Sends raylib's own warnings and errors into our log (file and stderr) instead of stdout.</summary>
internal static unsafe class RaylibLog
{
    private static Log? target;

    public static void Attach(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null)
        {
            return;
        }

        string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        log.Write((TraceLogLevel)level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, message);
    }
}
