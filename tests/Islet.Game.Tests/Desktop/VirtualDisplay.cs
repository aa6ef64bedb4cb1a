using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Islet.Game.Tests.GameFlow;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>Runs a command in a fresh virtual display of 1280 x 720 and collects what it prints.</summary>
internal static class VirtualDisplay
{
    /// <summary>
    /// The path of xvfb-run when it and xdotool are both installed, for a test that sends real X input; otherwise the
    /// test's output says it is skipped and why, and there is none.
    /// </summary>
    public static string? WithRealInput(ITestOutputHelper output)
    {
        string? xvfbRun = ToolPath.Find("xvfb-run");
        if (xvfbRun is null || ToolPath.Find("xdotool") is null)
        {
            output.WriteLine("SKIPPED: " + (xvfbRun is null ? "xvfb-run" : "xdotool") + " is not installed, so no real input can be sent (install the xvfb and xdotool packages; .ci/run does).");
            return null;
        }

        return xvfbRun;
    }

    /// <summary>A point of the game's 1280 x 720 screen in X's terms, which count y from the top.</summary>
    public static Vector2 ToX(Vector2 screen) => new(screen.X, 720f - screen.Y);

    /// <summary>Where Play stands on the start screen in X's terms, from the same layout run headless in <paramref name="layoutDirectory"/>.</summary>
    public static Vector2 PlayButton(string layoutDirectory)
    {
        using var layout = new PlayFixture(layoutDirectory, start: false);
        return ToX(layout.FindNamed("PlayButton").Rect.Center);
    }

    /// <summary>A point as xdotool takes it: whole pixels, x then y.</summary>
    public static string At(Vector2 point) => Whole(point.X) + " " + Whole(point.Y);

    /// <summary>A coordinate as xdotool takes it: whole pixels.</summary>
    public static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "islet.exe" : "islet");

    /// <summary>Runs <paramref name="command"/> under <paramref name="xvfbRun"/>; fails the test with <paramref name="late"/> if it outlives <paramref name="limit"/>.</summary>
    public static async Task<(int ExitCode, string Printed)> RunAsync(string xvfbRun, IEnumerable<string> command, TimeSpan limit, string late)
    {
        var start = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x720x24" }.Concat(command))
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        Task<string> standardError = process.StandardError.ReadToEndAsync();
        Task<string> standardOutput = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail(late);
        }

        return (process.ExitCode, await standardError + await standardOutput);
    }
}
