using Islet.Game.Settings;
using Islet.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The real executable in a virtual display, the autoplay player carrying a card over the island after it has
/// dragged, placed and scrolled for a while: the interface laid back from kept pictures of its still layers looks as
/// the one drawn call by call (the same frame of a run with <c>--draw-every-frame</c>). A picture laid back after its
/// layer changed (a count, a hover, a card gone from the panel) or at the wrong place would differ from it.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowInterfacePicturesTests(ITestOutputHelper output) : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-interface-pictures");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public void The_interface_laid_back_from_pictures_looks_as_drawn()
    {
        string? xvfbRun = ToolPath.Find("xvfb-run");
        if (xvfbRun is null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no virtual display can be started.");
            return;
        }

        // High opens a multisampled window, which the pictures are not: their soft edges differ the most there.
        string kept = Path.Combine(directory, "kept");
        string drawn = Path.Combine(directory, "drawn");
        ScratchDirectory.StoreSetting(kept, SettingKeys.GraphicsQuality, "high");
        ScratchDirectory.StoreSetting(drawn, SettingKeys.GraphicsQuality, "high");
        PngImage withPictures = Shot(kept, []);
        PngImage without = Shot(drawn, ["--draw-every-frame"]);
        Assert.True(withPictures.HasAnyLight() && without.HasAnyLight(), "a screenshot is black");
        double psnr = withPictures.PeakSignalToNoise(without);
        output.WriteLine(psnr.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " dB");

        // Measured: identical or above 70 dB (an 8-bit step at soft edges); a stale count badge or hover alone is below 50.
        Assert.True(psnr >= 50, "the interface from pictures differs from the one drawn, PSNR " + psnr + " dB");
    }

    private static PngImage Shot(string data, string[] extra)
    {
        string screenshot = Path.Combine(data, "shot.png");
        string[] args = ["--width", "960", "--height", "540", "--frames", "1100", "--fixed-dt", "0.0111", "--seed", "7", "--autoplay", "--screenshot", screenshot, "--data-dir", data, .. extra];
        (int status, string errors) = GameProcess.Run(args, seconds: 240, launcher: [ToolPath.Find("xvfb-run")!, "-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(status == 0, "exit code " + status + ":\n" + errors);
        return PngImage.Read(screenshot);
    }
}
