namespace Islet.Platform.Core;

/// <summary>
/// Static front of the running engine's <see cref="Logger"/>, so any code can log without carrying a reference.
/// Lines written while no engine runs go to a process-wide fallback.
/// </summary>
public static class Log
{
    private static readonly Logger Fallback = new(null, true);

    /// <summary>
    /// The running engine's logger on this thread, else the process-wide fallback (standard error only).
    /// </summary>
    public static Logger Current => Engine.TryGetCurrent()?.Logger ?? Fallback;

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Current.Info(message);

    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Current.Warning(message);

    /// <summary>Logs an error line; tests fail on an error line they did not expect.</summary>
    public static void Error(string message) => Current.Error(message);

    /// <summary>Logs an error line with the exception and its stack.</summary>
    public static void Error(string message, Exception exception) => Current.Error(message, exception);
}
