using Islet.Game.Settings;
using Islet.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The real executable in a virtual display on the still start screen: the frame that lays back the kept picture
/// of the island looks like the one drawn in full (the same frame of a run with <c>--draw-every-frame</c>), with
/// the sea, which moves on, still hidden behind the land; and both screenshots show the multisampled window
/// resolved, as the screen shows it.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowStillViewTests(ITestOutputHelper output) : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-still-view");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Theory]
    [InlineData("medium")]
    [InlineData("high")]
    public void A_kept_still_view_looks_like_the_view_drawn_in_full(string quality)
    {
        string? xvfbRun = ToolPath.Find("xvfb-run");
        if (xvfbRun is null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no virtual display can be started.");
            return;
        }

        ScratchDirectory.StoreSetting(directory, SettingKeys.GraphicsQuality, quality);

        PngImage kept = Shot("kept.png", []);
        PngImage drawn = Shot("drawn.png", ["--draw-every-frame"]);
        Assert.True(kept.HasAnyLight() && drawn.HasAnyLight(), "a screenshot is black");
        double psnr = kept.PeakSignalToNoise(drawn);
        output.WriteLine(quality + ": " + psnr.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " dB");

        // Measured 68 dB at Medium and 61 at High; a picture laid back upside down, shifted, without its depth or
        // not at all is below 25, and a screenshot that reads one sample of the multisampled window instead of
        // resolving it (as the screen does, and as the kept picture is) gave 48 at High.
        Assert.True(psnr > 55, quality + ": the kept picture differs from the drawn one, PSNR " + psnr + " dB");
    }

    private PngImage Shot(string name, string[] extra)
    {
        string screenshot = Path.Combine(directory, name);
        string[] args = ["--width", "960", "--height", "540", "--frames", "60", "--fixed-dt", "0.05", "--seed", "3", "--screenshot", screenshot, "--data-dir", directory, .. extra];
        (int status, string errors) = GameProcess.Run(args, seconds: 120, launcher: [ToolPath.Find("xvfb-run")!, "-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(status == 0, "exit code " + status + ":\n" + errors);
        return PngImage.Read(screenshot);
    }
}
