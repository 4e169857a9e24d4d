using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SoakPark.Platform.Core;

namespace SoakPark.Desktop;

/// <summary>Sends raylib's own warnings and errors into our log (file and stderr) instead of stdout.</summary>
internal static unsafe class RaylibLog
{
    private static Log? target;
    // Per thread: raylib logs on the thread that called it, so a quiet step on a worker leaves the main thread's lines alone.
    [ThreadStatic]
    private static bool quiet;
    private static Action? windowFailed;

    public static void Attach(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Calls <paramref name="failed"/> (null: nothing) when the window library says it could not start. raylib
    /// carries on from there into GL calls through null pointers, so the call must not return: it says why
    /// and ends the process.
    /// </summary>
    public static void OnWindowLibraryFailure(Action? failed) => windowFailed = failed;

    /// <summary>
    /// Ends the process at once with <paramref name="code"/>: no shutdown handlers, no other thread given the
    /// chance to touch the half-made window or the sound device on the way out. The log writes through, so
    /// what it was told is on disk and on standard error already.
    /// </summary>
    public static void ExitNow(int code)
    {
        Console.Error.Flush();
        if (OperatingSystem.IsWindows())
        {
            Environment.Exit(code);
        }

        ExitProcess(code);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitProcess(int code);

    /// <summary>Runs <paramref name="step"/> with raylib's warnings on this thread dropped (its errors still go through), for a step whose failure we report ourselves.</summary>
    public static T Quietly<T>(Func<T> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        quiet = true;
        try
        {
            return step();
        }
        finally
        {
            quiet = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null)
        {
            return;
        }

        bool error = (TraceLogLevel)level >= TraceLogLevel.Error;
        if (quiet && !error)
        {
            return;
        }

        string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        log.Write(error ? LogLevel.Error : LogLevel.Warning, message);
        if (windowFailed is { } failed && message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
        {
            windowFailed = null;
            failed();
        }
    }
}
