namespace Islet.Platform.Core;

/// <summary>One line written to the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, long Frame);
