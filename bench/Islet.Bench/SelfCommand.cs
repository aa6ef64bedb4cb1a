namespace Islet.Bench;

/// <summary>How to start this bench again: its executable, and the assembly after it when the host is "dotnet".</summary>
internal static class SelfCommand
{
    /// <summary>
    /// Puts the command into <paramref name="start"/>: as the program to run when none is set yet, otherwise as the
    /// first arguments of the program already set (a wrapper such as xvfb-run).
    /// </summary>
    public static void Add(System.Diagnostics.ProcessStartInfo start)
    {
        // Started through "dotnet Islet.Bench.dll", the process path is the host and the assembly comes next.
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("The bench cannot find its own executable.");
        if (string.IsNullOrEmpty(start.FileName))
        {
            start.FileName = host;
        }
        else
        {
            start.ArgumentList.Add(host);
        }

        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
    }
}
