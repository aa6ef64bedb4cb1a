namespace Islet.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
