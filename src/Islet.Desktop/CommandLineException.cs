namespace Islet.Desktop;

/// <summary>A command line that cannot be run: an unknown option, a missing or bad value.</summary>
internal sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
