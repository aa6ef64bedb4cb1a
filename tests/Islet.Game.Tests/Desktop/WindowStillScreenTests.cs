using System.Globalization;
using System.Text.RegularExpressions;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The real executable in a virtual display, looked at from outside as the player sees it: left alone on the start
/// screen it draws few of its frames, yet the pointer moving onto Play shows the button's hover at once, moving off
/// takes it away again (no stale picture), and a resized window is drawn at its new size.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed partial class WindowStillScreenTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-still-screen");

    public WindowStillScreenTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task A_still_screen_stops_drawing_and_draws_at_once_what_the_player_does()
    {
        string? xvfbRun = ToolPath.Find("xvfb-run");
        string? xdotool = ToolPath.Find("xdotool");
        string? import = ToolPath.Find("import");
        if (xvfbRun is null || xdotool is null || import is null)
        {
            output.WriteLine("SKIPPED: xvfb-run, xdotool or import (ImageMagick) is not installed, so the window cannot be driven and looked at.");
            return;
        }

        // Where Play is at 1280 x 720, from the same layout run headless; X counts y from the top.
        Islet.Platform.UI.ScreenRect play;
        using (var fixture = new PlayFixture(Path.Combine(directory, "layout"), start: false))
        {
            play = fixture.FindNamed("PlayButton").Rect;
        }

        (int x, int y) = ((int)play.Center.X, (int)(720f - play.Center.Y));
        string data = Path.Combine(directory, "data");
        string log = Path.Combine(data, "islet.log");
        string script = string.Join(
            '\n',
            "\"$0\" --frames 100000 --width 1280 --height 720 --data-dir \"$1\" & game=$!",
            "for i in $(seq 600); do grep -q 'GameStarted' \"$2\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 2",
            "import -window root \"$3/still.png\"; sleep 1; import -window root \"$3/later.png\"",
            "xdotool mousemove " + x + " " + y + "; sleep 0.6; import -window root \"$3/hover.png\"",
            "xdotool mousemove 20 20; sleep 0.6; import -window root \"$3/left.png\"",
            "xdotool search --name '^Islet$' windowsize 960 540; sleep 0.8; import -window root \"$3/resized.png\"",
            "kill -TERM $game; wait $game");
        (_, string printed) = await VirtualDisplay.RunAsync(
            xvfbRun,
            ["bash", "-c", script, VirtualDisplay.Executable, data, log, directory],
            TimeSpan.FromSeconds(180),
            "The game did not start and stop within three minutes.");
        string written = File.Exists(log) ? await File.ReadAllTextAsync(log) : string.Empty;
        Match frames = FramesLine().Match(written);
        Assert.True(frames.Success, "the game did not say how many frames it drew:\n" + printed + written);
        int stepped = int.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture);
        int drawn = int.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture);
        output.WriteLine("stepped " + stepped + ", drawn " + drawn);

        // Measured: about 30 of 470 (the sea's slow motion and the few frames after each move); every frame drawn would be all.
        Assert.True(drawn * 4 < stepped, "a still start screen drew " + drawn + " of " + stepped + " frames");

        var button = new Region(x - 90, y - 25, 180, 50);
        PngImage still = Read("still.png");
        Assert.True(button.Same(still, Read("later.png")), "the still start screen changed by itself");
        Assert.False(button.Same(still, Read("hover.png")), "the pointer on Play did not show the button's hover");
        Assert.True(button.Same(still, Read("left.png")), "the button still shows its hover after the pointer left it");

        // A quarter smaller, the layout scales with it: Play is drawn where three quarters of its old place are.
        PngImage resized = Read("resized.png");
        var moved = new Region((int)(x * 0.75f) - 60, (int)(y * 0.75f) - 15, 120, 30);
        Assert.True(moved.Near(resized, still, button), "the resized window does not show Play at its new place");
        Assert.DoesNotContain("ERROR", written, StringComparison.Ordinal);
    }

    private PngImage Read(string name) => PngImage.Read(Path.Combine(directory, name));

    [GeneratedRegex(@"Frames stepped: (\d+), drawn: (\d+)\.")]
    private static partial Regex FramesLine();

    /// <summary>A rectangle of the X screen, y down.</summary>
    private readonly record struct Region(int X, int Y, int Width, int Height)
    {
        public bool Same(PngImage a, PngImage b)
        {
            for (int row = Y; row < Y + Height; row++)
            {
                for (int column = X; column < X + Width; column++)
                {
                    int i = ((row * a.Width) + column) * 4;
                    if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2])
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        /// <summary>Whether this region of <paramref name="image"/> is, on average, the colour of <paramref name="of"/> in <paramref name="other"/>.</summary>
        public bool Near(PngImage image, PngImage other, Region of)
        {
            (double r, double g, double b) = Mean(image);
            (double r2, double g2, double b2) = of.Mean(other);
            return Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) < 40;
        }

        private (double R, double G, double B) Mean(PngImage image)
        {
            double r = 0, g = 0, b = 0;
            for (int row = Y; row < Y + Height; row++)
            {
                for (int column = X; column < X + Width; column++)
                {
                    int i = ((row * image.Width) + column) * 4;
                    (r, g, b) = (r + image.Rgba[i], g + image.Rgba[i + 1], b + image.Rgba[i + 2]);
                }
            }

            int n = Width * Height;
            return (r / n, g / n, b / n);
        }
    }
}
