/*
 * Starts the game under xvfb-run with a window size already in its settings store and checks the
 * dimensions of the screenshot it saves. The stored value goes into the same scratch directory
 * that is passed as --data-dir, so it has to be written before the process starts. The test
 * returns early when xvfb-run is not on PATH.
 */
using Islet.Game.Settings;
using Islet.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>The real executable in a 1920 x 1080 virtual display, on storage that holds a chosen window size.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class StoredWindowSizeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-window-size");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Theory]
    [InlineData("1280x720", null, 1280, 720)]
    [InlineData("1280x720", "800x600", 800, 600)]
    public void The_window_opens_at_the_stored_size_unless_the_command_line_gives_one(string stored, string? given, int width, int height)
    {
        string? xvfbRun = ToolPath.Find("xvfb-run");
        if (xvfbRun is null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no virtual display can be started.");
            return;
        }

        ScratchDirectory.StoreSetting(directory, SettingKeys.WindowSize, stored);

        string screenshot = Path.Combine(directory, "shot.png");
        var args = new List<string> { "--frames", "10", "--screenshot", screenshot, "--data-dir", directory };
        // The size travels as two numbers: "800x600" becomes --width 800 --height 600. With null
        // no size argument is added, so the stored 1280x720 decides.
        if (given is not null && WindowSizes.TryParse(given, out int w, out int h))
        {
            args.AddRange(["--width", w.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", h.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        (int status, string errors) = GameProcess.Run(args, seconds: 120, launcher: [xvfbRun, "-a", "-s", "-screen 0 1920x1080x24"]);
        // The exit code is checked before the image is read, so a failed start reports the game's
        // own errors and not a missing screenshot.
        Assert.True(status == 0, "exit code " + status + ":\n" + errors);
        PngImage image = PngImage.Read(screenshot);
        Assert.Equal((width, height), (image.Width, image.Height));
    }
}
