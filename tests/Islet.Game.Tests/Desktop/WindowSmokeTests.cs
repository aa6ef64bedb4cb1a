using Islet.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>Runs the real executable in a virtual display: the window opens, frames are drawn, the screenshot is saved.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-window-test");

    public WindowSmokeTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task The_game_opens_a_window_draws_30_frames_and_saves_the_last_one()
    {
        string? xvfbRun = ToolPath.Find("xvfb-run");
        if (xvfbRun is null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no virtual display can be started (install the xvfb package; .ci/run does).");
            return;
        }

        string executable = VirtualDisplay.Executable;
        Assert.True(File.Exists(executable), "The islet executable should be built next to the tests: " + executable);
        string screenshot = Path.Combine(directory, "shot.png");
        (int exitCode, string log) = await VirtualDisplay.RunAsync(
            xvfbRun,
            [executable, "--frames", "30", "--screenshot", screenshot, "--data-dir", directory],
            TimeSpan.FromSeconds(120),
            "The game did not finish 30 frames within two minutes.");
        Assert.True(exitCode == 0, "exit code " + exitCode + ":\n" + log);
        Assert.True(File.Exists(screenshot), "no screenshot was written:\n" + log);
        PngImage image = PngImage.Read(screenshot);
        output.WriteLine("screenshot " + image.Width + "x" + image.Height + ", " + image.DistinctColours() + " colours");
        // A first start with no size asked for: three quarters of the 720-pixel monitor's height, at 16:9.
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(image.HasAnyLight(), "the screenshot is black: the frame was read before it was drawn");
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);

        // The graphics library's page of information lines goes to the log file only (the terminal gets them with --verbose).
        string written = await File.ReadAllTextAsync(Path.Combine(directory, "islet.log"));
        Assert.Contains("INFO  [0] raylib: ", written, StringComparison.Ordinal);
        Assert.DoesNotContain("INFO  [0] raylib: ", log, StringComparison.Ordinal);

        // The terminal has no internal names and no page of the sound library's complaints: a machine without a
        // sound card gets one line of the game's own.
        Assert.DoesNotContain("KelvoFW", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Publisher SDK", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", log, StringComparison.Ordinal);
        Assert.True(log.Split('\n').Count(l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase)) <= 1, log);
    }
}
