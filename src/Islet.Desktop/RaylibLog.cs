using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Islet.Platform.Core;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Sends the native library's own log lines into ours, tagged "raylib:", so there is one log to read. Its
/// information lines (a page of them at start) go to the log file only unless <c>--verbose</c>; its warnings and
/// errors reach the terminal as ours do.
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool verbose;

    public static void Install(bool printInformation)
    {
        verbose = printInformation;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>The level of our log that a native level maps to; none for the chatter below info.</summary>
    public static LogLevel? Map(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Info => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => null,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must never unwind into native code.
        try
        {
            LogLevel? mapped = Map((TraceLogLevel)level);
            if (mapped is null)
            {
                return;
            }

            string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (mapped == LogLevel.Info && !verbose)
            {
                Log.Current.WriteQuietly(LogLevel.Info, message);
            }
            else
            {
                Log.Current.Write(mapped.Value, message);
            }
        }
        catch (Exception)
        {
        }
    }
}
