namespace Islet.Game.Tests.Harness;

/// <summary>A harness check failed: an unexpected error line, a wait that ran out, a step that failed.</summary>
internal sealed class HarnessException : Exception
{
    public HarnessException(string message)
        : base(message)
    {
    }

    public HarnessException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The step this failure is reported against; the steps around it pass it on unchanged.</summary>
    public string? Step { get; init; }
}
