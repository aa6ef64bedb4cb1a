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
}
