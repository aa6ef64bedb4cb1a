using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Islet.Platform.Core;

namespace Islet.Desktop.Audio;

/// <summary>
/// Hands the Linux sound library's own error reports to our log instead of letting it print them on standard error:
/// a machine without a sound card makes it print some thirty lines while the sound device is looked for, which the
/// game sums up in one line of its own. The reports stay in islet.log, one line each.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Call before the sound device is opened; without the library (not Linux, no sound stack) nothing happens.</summary>
    public static void IntoLog()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Report);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system sound library: the sound device will say as much through the graphics library.
        }
    }

    /// <summary>The library's reports come with a format and arguments; the format alone says what went wrong.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Report(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        // An exception must never unwind into native code.
        try
        {
            string where = Text(file) + ":" + line.ToString(CultureInfo.InvariantCulture) + " " + Text(function);
            string code = error != 0 ? " (error " + error.ToString(CultureInfo.InvariantCulture) + ")" : string.Empty;
            Log.Current.Write(LogLevel.Info, "alsa: " + where + ": " + Text(format) + code);
        }
        catch (Exception)
        {
        }
    }

    private static string Text(sbyte* value) => value is null ? string.Empty : new string(value);

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
