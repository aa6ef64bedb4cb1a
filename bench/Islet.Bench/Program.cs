using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Islet.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Islet.Bench [-- --quick]</c>: runs every bench and prints one markdown
/// table. The exit status is 1 when a row misses its budget. The draw-call and start-up rows need a display: without
/// one the bench runs itself again inside <c>xvfb-run</c>, and where that is missing too it leaves those rows out and
/// says so under the table.
/// </summary>
public static class Program
{
    /// <summary>Set for the copy of the bench that runs inside the virtual display, so it does not start another.</summary>
    private const string UnderVirtualDisplay = "ISLET_BENCH_UNDER_XVFB";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == WindowJob.Argument)
        {
            return WindowJob.Serve(args);
        }

        bool quick = false;
        foreach (string arg in args)
        {
            if (arg == "--quick")
            {
                quick = true;
            }
            else
            {
                Console.Error.WriteLine("usage: Islet.Bench [--quick]");
                return 2;
            }
        }

        bool display = HasDisplay();
        if (!display && Environment.GetEnvironmentVariable(UnderVirtualDisplay) is null && FindOnPath("xvfb-run") is string xvfbRun)
        {
            return RunUnderVirtualDisplay(xvfbRun, args);
        }

        var rows = new List<BenchRow>();
        var notes = new List<string>();
        rows.AddRange(IdleBench.Run(quick));
        rows.AddRange(GameBench.Run(quick));
        rows.AddRange(UiBench.Run(quick));
        rows.AddRange(PhysicsBench.Run(quick));
        if (display)
        {
            rows.AddRange(DrawCallBench.Run(quick));
            rows.AddRange(WindowedFrameBench.Run(quick));
            rows.AddRange(StillStateBench.Run(quick));
            rows.AddRange(WindowedMemoryBench.Run(quick));
            rows.AddRange(StartupBench.Run(quick));
        }
        else
        {
            notes.Add("Not measured, needs a display: draw calls for 20 and 2,000 instances, and cold start against a bare window. Set DISPLAY or install xvfb-run.");
        }

        Console.Out.Write(Format(rows));
        foreach (string note in notes)
        {
            Console.Out.Write("\n" + note + "\n");
        }

        return rows.TrueForAll(r => r.Ok) ? 0 : 1;
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The same bench, same arguments, inside a virtual X server; its table is this run's table.</summary>
    private static int RunUnderVirtualDisplay(string xvfbRun, string[] args)
    {
        var start = new ProcessStartInfo(xvfbRun) { UseShellExecute = false };
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1920x1080x24" })
        {
            start.ArgumentList.Add(arg);
        }

        SelfCommand.Add(start);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[UnderVirtualDisplay] = "1";
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + xvfbRun);
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static string Format(IReadOnlyList<BenchRow> rows)
    {
        var text = new StringBuilder();
        text.Append("| name | value | unit | budget | ok |\n");
        text.Append("|---|---:|---|---|---|\n");
        foreach (BenchRow row in rows)
        {
            text.Append("| ").Append(row.Name)
                .Append(" | ").Append(row.Value.ToString(row.Value == Math.Floor(row.Value) ? "0" : "0.###", CultureInfo.InvariantCulture))
                .Append(" | ").Append(row.Unit)
                .Append(" | ").Append(row.Budget)
                .Append(" | ").Append(row.Ok ? "yes" : "NO")
                .Append(" |\n");
        }

        return text.ToString();
    }
}
