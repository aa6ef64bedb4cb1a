/*
 * Times whole process runs of the game and of a small generated window program, and turns the
 * medians into rows. Run prepares the executables first, BuildBareProgram and PublishRelease
 * calling the dotnet command line, then passes them to TimeRun in turn. Builds and timed runs
 * alike go through RunToEnd, which collects their output and enforces a time limit. A failed
 * build, start or run throws, so no row is made from partial results. What is generated lives in
 * one temporary folder, which Run deletes at the end.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Islet.Bench;

/// <summary>
/// Cold start to the first drawn frame: <c>islet --frames 1</c>, as the release archives ship it (published here for
/// this machine) and as the development build runs it, against a bare Raylib-cs program that opens a window, draws
/// one frame and exits. The bare program is generated into a temporary folder and built once per run, with
/// the same Raylib-cs version and configuration as the game, so the ratio shows only what the game adds (runtime
/// start of more assemblies, content loading, the boot scene, its first frame). Each executable is started several
/// times, alternating, and the medians are compared; the first start of each is not counted, so the disk cache is
/// warm for both. Needs a display.
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// Applies to the shipped build against the plain bare window: 300 ms against 150 ms is exactly
    /// 2 and still passes. The row's budget text is written separately, so change both together.
    /// </summary>
    public const double RatioBudget = 2.0;
    /// <summary>
    /// Goes into BareProject in place of RAYLIB_VERSION. Nothing in this class compares it with the
    /// game's own reference, so it has to be kept in step by hand.
    /// </summary>
    private const string RaylibVersion = "7.0.2";

    /// <summary>
    /// The assembly name decides the executable's file name, which BuildBareProgram looks for after
    /// the build.
    /// </summary>
    private const string BareProject =
        """
        <Project Sdk="Microsoft.NET.Sdk">
          <PropertyGroup>
            <OutputType>Exe</OutputType>
            <TargetFramework>net10.0</TargetFramework>
            <Nullable>enable</Nullable>
            <ImplicitUsings>enable</ImplicitUsings>
            <AssemblyName>bare-window</AssemblyName>
          </PropertyGroup>
          <ItemGroup>
            <PackageReference Include="Raylib-cs" Version="RAYLIB_VERSION" />
          </ItemGroup>
        </Project>
        """;

    /// <summary>
    /// Returns 1 when no window opens, which TimeRun turns into an exception, so a missing display
    /// cannot pass for a very quick start.
    /// </summary>
    private const string BareProgram =
        """
        using Raylib_cs;

        if (args.Length > 0 && args[0] == "--resizable")
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        }

        Raylib.InitWindow(1280, 720, "bare window");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("one frame", 20, 20, 20, Color.DarkGray);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
        """;

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        // Both counts are odd, so each median is a time that was really measured and not a mean of
        // two.
        int runs = quick ? 3 : 7;
        string folder = Path.Combine(Path.GetTempPath(), "islet-bench-bare-" + Guid.NewGuid().ToString("N"));
        // Lies inside the temporary folder, so the saved data goes away with it.
        string data = Path.Combine(folder, "data");
        try
        {
            string bare = BuildBareProgram(folder);
            // The development build is expected beside the bench's own files; it is not built
            // here.
            string islet = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "islet.exe" : "islet");
            if (!File.Exists(islet))
            {
                throw new InvalidOperationException("The islet executable is not next to the bench: " + islet);
            }

            string shipped = PublishRelease(folder);
            string[] isletArgs = ["--frames", "1", "--data-dir", data];
            // The suffix gives the shipped build its own data directory, still inside the
            // temporary folder, so the two builds do not open each other's files.
            string[] shippedArgs = ["--frames", "1", "--data-dir", data + "-shipped"];
            string[] resizable = ["--resizable"];
            // These four times are dropped, but a failure still ends the bench. The game's data
            // directories are also new at this point, so any first-use work in them stays out of
            // the medians.
            TimeRun(bare, []);
            TimeRun(bare, resizable);
            TimeRun(islet, isletArgs);
            TimeRun(shipped, shippedArgs);
            var bareTimes = new List<double>(runs);
            var likeTimes = new List<double>(runs);
            var isletTimes = new List<double>(runs);
            var shippedTimes = new List<double>(runs);
            // One start of each per pass spreads a slow spell of the machine over all four lists
            // instead of loading it onto one.
            for (int i = 0; i < runs; i++)
            {
                bareTimes.Add(TimeRun(bare, []));
                likeTimes.Add(TimeRun(bare, resizable));
                isletTimes.Add(TimeRun(islet, isletArgs));
                shippedTimes.Add(TimeRun(shipped, shippedArgs));
            }

            double bareMedian = Median(bareTimes);
            double likeMedian = Median(likeTimes);
            double isletMedian = Median(isletTimes);
            double shippedMedian = Median(shippedTimes);
            // Only this ratio can miss a budget; the other rows are passed as true and serve for
            // reading alone.
            double ratio = shippedMedian / bareMedian;
            return
            [
                new BenchRow("cold start to first drawn frame, bare Raylib-cs window (median of " + runs + ")", bareMedian, "ms", "—", true),
                new BenchRow("cold start to first drawn frame, bare window with the game's flags (resizable; no MSAA at Auto) (median of " + runs + ")", likeMedian, "ms", "—", true),
                new BenchRow("cold start to first drawn frame, islet --frames 1, release build as shipped (median of " + runs + ")", shippedMedian, "ms", "—", true),
                new BenchRow("cold start to first drawn frame, islet --frames 1, development build (median of " + runs + ")", isletMedian, "ms", "—", true),
                new BenchRow("cold start ratio islet release build / bare window", ratio, "ratio", "≤ 2", ratio <= RatioBudget),
                new BenchRow("cold start ratio islet release build / bare window with the game's flags", shippedMedian / likeMedian, "ratio", "—", true),
                new BenchRow("cold start ratio islet development build / bare window", isletMedian / bareMedian, "ratio", "—", true),
            ];
        }
        finally
        {
            // Leftover files must not cost the bench its results, so an IOException is swallowed.
            // That also covers a folder that was never created.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string BuildBareProgram(string folder)
    {
        string source = Path.Combine(folder, "src");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, "bare-window.csproj"), BareProject.Replace("RAYLIB_VERSION", RaylibVersion, StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(source, "Program.cs"), BareProgram);
        string output = Path.Combine(folder, "bin");
        (int status, string log) = RunToEnd("dotnet", ["build", "-c", "Release", "-o", output, "--nologo", "-v", "quiet", source], TimeSpan.FromMinutes(4));
        string executable = Path.Combine(output, OperatingSystem.IsWindows() ? "bare-window.exe" : "bare-window");
        // The file is checked as well as the status, so a build that reports success but puts its
        // output elsewhere fails here, with the log, and not later at the first start.
        if (status != 0 || !File.Exists(executable))
        {
            throw new InvalidOperationException("Could not build the bare window program (status " + status + "):\n" + log);
        }

        return executable;
    }

    /// <summary>
    /// The game as a player installs it: published for this machine the way the release archives are (one
    /// self-contained executable, the framework trimmed, every assembly precompiled), from the sources of this clone.
    /// </summary>
    private static string PublishRelease(string folder)
    {
        string project = DesktopProject();
        string output = Path.Combine(folder, "shipped");
        // Builds a .NET runtime identifier such as linux-x64 or osx-arm64. The architecture is
        // that of the operating system, not of the bench's own process.
        string runtime = (OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux") + "-"
            + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        (int status, string log) = RunToEnd("dotnet", ["publish", project, "-c", "Release", "-r", runtime, "-o", output, "--nologo", "-v", "quiet"], TimeSpan.FromMinutes(6));
        string executable = Path.Combine(output, OperatingSystem.IsWindows() ? "islet.exe" : "islet");
        if (status != 0 || !File.Exists(executable))
        {
            throw new InvalidOperationException("Could not publish the game for " + runtime + " (status " + status + "):\n" + log);
        }

        return executable;
    }

    /// <summary>The game's project, found from the bench's own folder up to the clone's root.</summary>
    private static string DesktopProject()
    {
        // Climbs one folder at a time and takes the first that holds the project below it. The
        // parent of the root is null, which ends the search.
        for (DirectoryInfo? at = new(AppContext.BaseDirectory); at is not null; at = at.Parent)
        {
            string candidate = Path.Combine(at.FullName, "src", "Islet.Desktop", "Islet.Desktop.csproj");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("The game's project was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The time runs from before the process is created until it has exited and its output is read,
    /// so shutdown counts too, for the bare window as for the game.
    /// </summary>
    private static double TimeRun(string executable, string[] args)
    {
        var watch = Stopwatch.StartNew();
        (int status, string log) = RunToEnd(executable, args, TimeSpan.FromMinutes(1));
        watch.Stop();
        // A run that failed may have stopped early, so its time is never returned.
        if (status != 0)
        {
            throw new InvalidOperationException(Path.GetFileName(executable) + " exited with status " + status + ":\n" + log);
        }

        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Returns the exit status without judging it; the callers decide what a failure means and add
    /// the log to their message.
    /// </summary>
    private static (int Status, string Log) RunToEnd(string executable, IReadOnlyList<string> args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments added one by one need no quoting, so paths with spaces arrive whole.
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + executable);
        // Both streams are read while the process runs. If they were left until after the wait, a
        // chatty build could fill a pipe, block on it and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The dotnet command starts processes of its own, so the whole tree is stopped, not
            // just the parent.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(executable + " did not finish within " + limit.TotalSeconds + " s.");
        }

        // Result waits until each stream has ended. The log holds all of standard output first,
        // then standard error, not the order in which lines were written.
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>
    /// Sorts the caller's list in place. Seven values give the one at index 3; four give the mean
    /// of those at 1 and 2. An empty list would throw, and Run passes at least three values.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2.0;
    }
}
