namespace Islet.Platform.Core;

/// <summary>
/// Static front of the running engine's <see cref="Logger"/>, so any code can log without carrying a reference.
/// Lines written while no engine runs go to a process-wide fallback.
/// </summary>
public static class Log
{
    private static readonly Logger Fallback = new(null, true);

    public static Logger Current => Engine.TryGetCurrent()?.Logger ?? Fallback;

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    public static void Error(string message, Exception exception) => Current.Error(message, exception);
}
