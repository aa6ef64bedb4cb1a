namespace Islet.Platform.Core;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Progress worth keeping in the log file.</summary>
    Info,

    /// <summary>Something went wrong and was handled: bad input, a skipped entry, a retried write.</summary>
    Warning,

    /// <summary>An operation failed and was abandoned, such as a callback that threw.</summary>
    Error,
}
