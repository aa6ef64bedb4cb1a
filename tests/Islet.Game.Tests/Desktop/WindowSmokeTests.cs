using System.Diagnostics;
using Islet.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>Runs the real executable in a virtual display: the window opens, frames are drawn, the screenshot is saved.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string directory = Path.Combine(Path.GetTempPath(), "islet-window-test-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public async Task The_game_opens_a_window_draws_30_frames_and_saves_the_last_one()
    {
        string? xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun is null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no virtual display can be started (install the xvfb package; .ci/run does).");
            return;
        }

        string executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "islet.exe" : "islet");
        Assert.True(File.Exists(executable), "The islet executable should be built next to the tests: " + executable);
        string screenshot = Path.Combine(directory, "shot.png");
        var start = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x720x24", executable, "--frames", "30", "--screenshot", screenshot, "--data-dir", directory })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        Task<string> standardError = process.StandardError.ReadToEndAsync();
        Task<string> standardOutput = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not finish 30 frames within two minutes.");
        }

        string log = await standardError + await standardOutput;
        Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ":\n" + log);
        Assert.True(File.Exists(screenshot), "no screenshot was written:\n" + log);
        PngImage image = PngImage.Read(screenshot);
        output.WriteLine("screenshot " + image.Width + "x" + image.Height + ", " + image.DistinctColours() + " colours");
        // A first start with no size asked for: three quarters of the 720-pixel monitor's height, at 16:9.
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(image.HasAnyLight(), "the screenshot is black: the frame was read before it was drawn");
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
    }

    internal static string? FindOnPath(string name)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders)
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
