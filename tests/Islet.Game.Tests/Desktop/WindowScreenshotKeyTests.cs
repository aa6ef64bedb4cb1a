using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Real F12 presses in a virtual display, quick ones and a held one: each saves the game's own picture in the data
/// directory, and none leaves the window library's own screenshot in the working directory, which the library takes
/// when F12 is fresh in the poll inside presenting.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowScreenshotKeyTests : IDisposable
{
    private const int QuickPresses = 6;
    private const int Presses = QuickPresses + 1;

    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-f12-test");

    public WindowScreenshotKeyTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task F12_saves_the_games_picture_and_never_the_librarys()
    {
        if (VirtualDisplay.WithRealInput(output) is not string xvfbRun)
        {
            return;
        }

        string data = Path.Combine(directory, "data");
        string working = Path.Combine(directory, "working");
        Directory.CreateDirectory(working);
        string log = Path.Combine(data, "islet.log");

        // The presses come at odd moments of the frame, so some land while it is stepped and drawn.
        string script = string.Join(
            '\n',
            "cd \"$3\"",
            "\"$0\" --frames 20000 --width 1280 --height 720 --data-dir \"$1\" & game=$!",
            "for i in $(seq 600); do grep -q 'GameStarted' \"$2\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1",
            "for i in $(seq " + QuickPresses + "); do xdotool key F12; sleep 0.2$i; done",
            "xdotool keydown F12; sleep 0.6; xdotool keyup F12",
            "for i in $(seq 100); do [ $(grep -c 'Screenshot saved to' \"$2\") -ge " + Presses + " ] && break; sleep 0.1; done",
            "kill -TERM $game; wait $game");
        (_, string printed) = await VirtualDisplay.RunAsync(
            xvfbRun,
            ["bash", "-c", script, VirtualDisplay.Executable, data, log, working],
            TimeSpan.FromSeconds(180),
            "The game did not start and stop within three minutes.");
        string written = File.Exists(log) ? await File.ReadAllTextAsync(log) : string.Empty;

        Assert.True(written.Contains("GameStarted", StringComparison.Ordinal), "the game never showed its start screen:\n" + printed);
        Assert.Equal(Presses, Directory.GetFiles(data, "screenshot-*.png").Length);
        Assert.Empty(Directory.GetFiles(working));
    }
}
