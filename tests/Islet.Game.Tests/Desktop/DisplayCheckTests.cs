/*
 * Checks how the game copes with the display it is given: a child process started against an
 * unreachable X11 or Wayland display must exit by itself with advice, and DisplayCheck.Fit must
 * shrink a window to the screen. The process test passes its data through a scratch directory that
 * Dispose deletes after each case.
 */
using Islet.Desktop;

namespace Islet.Game.Tests.Desktop;

public sealed class DisplayCheckTests : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-display-test");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Theory]
    [InlineData(":987", null)]
    [InlineData(null, "wayland-9")]
    public void A_display_that_cannot_be_reached_ends_the_game_with_status_1_and_says_how_to_run_it(string? display, string? wayland)
    {
        // DISPLAY and WAYLAND_DISPLAY only matter on Linux, so elsewhere the case returns before
        // starting a process.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        (int status, string errors) = GameProcess.Run(
            ["--frames", "5", "--data-dir", directory],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            seconds: 30);

        Assert.True(status == 1, "status " + status + ": " + errors);
        Assert.Contains("xvfb-run", errors, StringComparison.Ordinal);
        Assert.Contains("--headless", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(40000, 30000, 1280, 720)]
    [InlineData(1920, 600, 1280, 600)]
    [InlineData(800, 600, 800, 600)]
    public void A_window_larger_than_the_screen_is_made_to_fit_it(int width, int height, int fittedWidth, int fittedHeight)
    {
        // Width and height are limited separately, without keeping the aspect ratio: 1920x600 on a
        // 1280x720 screen becomes 1280x600.
        Assert.Equal((fittedWidth, fittedHeight), DisplayCheck.Fit(width, height, (1280, 720)));
        // With no known screen size the requested size comes back unchanged, even 40000x30000.
        Assert.Equal((width, height), DisplayCheck.Fit(width, height, null));
    }
}
