using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Islet.Bench;

/// <summary>
/// Every measurement that opens a window runs in a bench process of its own. Raylib keeps state from one window to
/// the next within a process: each window's flags are added to those of the windows before it (a multisampled
/// window made every later one multisampled too), and opening a window after another one was closed was seen to
/// crash inside the native graphics set-up about every other run on the software GL. A fresh process per window
/// measures each one alone, and a job that dies on a signal before it answers is run once more.
/// </summary>
internal static class WindowJob
{
    /// <summary>The argument that makes a bench process run one job and print its answer instead of the table.</summary>
    public const string Argument = "--window-job";

    private const string AnswerMarker = "islet-bench-answer ";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private static readonly Dictionary<string, Func<string[], object>> Jobs = new()
    {
        ["game"] = static a => WindowedGame.Run(Int(a[0]), a[1], Int(a[2]), play: Enum.Parse<WindowedPlay>(a[3]), width: Int(a[4]), height: Int(a[5])),
        ["shares"] = static a => FeatureShares.Measure(a[0], a[1], WindowedFrameBench.FeatureSets[a[2]], Int(a[3]), still: a[4] == "still"),
        ["reference"] = static a => ReferenceScene.Measure(Int(a[0])),
        ["bare memory"] = static _ => StillStateBench.BarePeakWorkingSet(),
        ["draw calls"] = static a => DrawCallBench.Measure(a[0] == "quick"),
        ["idle"] = static a => StillStateBench.Measure(a[0], Int(a[1])),
    };

    /// <summary>
    /// A windowed game (see <see cref="WindowedGame.Run"/>) in a window of <paramref name="width"/> × <paramref name="height"/>,
    /// the software rasteriser limited to <paramref name="threads"/> threads (0: as many as it likes).
    /// </summary>
    public static WindowedRun Game(int buildings, string quality, int frames, WindowedPlay play = WindowedPlay.Autoplay, int width = WindowedGame.Width, int height = WindowedGame.Height, int threads = 0) =>
        Run<WindowedRun>("game", threads, Text(buildings), quality, Text(frames), play.ToString(), Text(width), Text(height));

    /// <summary>Each feature's share of a windowed frame (see <see cref="FeatureShares"/>), the software rasteriser limited to <paramref name="threads"/> threads (0: as many as it likes).</summary>
    public static (List<BenchRow> Rows, int ShadowRedraws) Shares(string title, string quality, string featureSet, int rounds, bool still, int threads = 0) =>
        Run<(List<BenchRow>, int)>("shares", threads, title, quality, featureSet, Text(rounds), still ? "still" : "play");

    public static FrameCost Reference(int frames) => Run<FrameCost>("reference", 0, Text(frames));

    public static long BarePeakWorkingSet() => Run<long>("bare memory", 0);

    public static double Idle(string state, int seconds) => Run<double>("idle", 0, state, Text(seconds));

    public static List<BenchRow> DrawCalls(bool quick) => Run<List<BenchRow>>("draw calls", 0, quick ? "quick" : "full");

    /// <summary>In a job process: runs the job named after <see cref="Argument"/> and prints its answer; the exit status.</summary>
    public static int Serve(string[] args)
    {
        if (args.Length < 2 || !Jobs.TryGetValue(args[1], out Func<string[], object>? job))
        {
            Console.Error.WriteLine("usage: Islet.Bench " + Argument + " (" + string.Join(" | ", Jobs.Keys) + ") ARGS...");
            return 2;
        }

        object answer = job(args[2..]);
        Console.Out.WriteLine(AnswerMarker + JsonSerializer.Serialize(answer, answer.GetType(), Json));
        return 0;
    }

    private static T Run<T>(string job, int threads, params string[] args)
    {
        const int Attempts = 2;
        for (int attempt = 1; ; attempt++)
        {
            (int status, string? answer) = Start(job, threads, args);
            if (answer is not null && status == 0)
            {
                return JsonSerializer.Deserialize<T>(answer, Json) ?? throw new InvalidOperationException("The " + job + " job answered nothing.");
            }

            // A signal is the native crash the own process was made for; any other failure is the bench's own.
            if (status < 128 || attempt == Attempts)
            {
                throw new InvalidOperationException("The windowed " + job + " job (" + string.Join(' ', args) + ") failed with status " + status + ".");
            }

            Console.Error.WriteLine("bench: the windowed " + job + " job ended on signal " + (status - 128) + "; running it once more");
        }
    }

    private static (int Status, string? Answer) Start(string job, int threads, string[] args)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true };
        if (threads > 0)
        {
            // Mesa's software rasteriser reads how many threads to draw with from here: a laptop has about four.
            start.Environment["LP_NUM_THREADS"] = Text(threads);
        }

        SelfCommand.Add(start);
        start.ArgumentList.Add(Argument);
        start.ArgumentList.Add(job);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("Could not start a bench process.");
        string? answer = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(AnswerMarker, StringComparison.Ordinal))
            {
                answer = line[AnswerMarker.Length..];
            }
        }

        process.WaitForExit();
        return (process.ExitCode, answer);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
