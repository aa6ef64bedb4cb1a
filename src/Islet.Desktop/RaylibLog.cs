using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Islet.Platform.Core;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>Sends the native library's own log lines into ours, tagged "raylib:", so there is one log to read.</summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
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

            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            Log.Current.Write(mapped.Value, "raylib: " + message);
        }
        catch (Exception)
        {
        }
    }
}
