using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Islet.Platform.Core;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Sends the native library's own log lines into ours, tagged "raylib:", so there is one log to read; the
/// <see cref="TerminalLog"/> decides which of them reach the terminal.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>What every line of the library starts with in our log.</summary>
    public const string Tag = "raylib: ";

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

            Log.Current.Write(mapped.Value, Tag + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
        }
        catch (Exception)
        {
        }
    }
}
