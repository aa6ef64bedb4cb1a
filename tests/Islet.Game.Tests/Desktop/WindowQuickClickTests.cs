/*
 * Clicks Play once in the real game with xdotool and judges the result from the game's own log. A
 * bash script starts the game, waits for its start screen, clicks, waits for a tutorial text and
 * stops the game; the checks run only after that. The scratch directory is made in the constructor
 * and deleted in Dispose.
 */
using System.Numerics;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tutorial;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Real X input in a virtual display: a plain click on Play, with no hold, starts the tutorial. The press and the
/// release are sent back to back, as a touchpad's tap-to-click delivers them, so both arrive in one poll of the window.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowQuickClickTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-click-test");

    public WindowQuickClickTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task A_quick_click_on_play_starts_the_tutorial()
    {
        if (VirtualDisplay.WithRealInput(output) is not string xvfbRun)
        {
            return;
        }

        // Play is looked up in a directory apart from data, so this step leaves nothing in the
        // store the game starts from.
        Vector2 play = VirtualDisplay.PlayButton(Path.Combine(directory, "layout"));

        string executable = VirtualDisplay.Executable;
        string data = Path.Combine(directory, "data");
        string log = Path.Combine(data, "islet.log");
        // bash -c passes the arguments after the script as $0, $1 and $2: executable, data and
        // log. A wait loop that runs out (600 turns of 0.1 s, about 60 s) goes on regardless, and
        // the checks below report what is missing.
        string script = string.Join(
            '\n',
            "\"$0\" --frames 20000 --width 1280 --height 720 --data-dir \"$1\" & game=$!",
            "for i in $(seq 600); do grep -q 'GameStarted' \"$2\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1",
            "xdotool mousemove " + VirtualDisplay.At(play) + "; sleep 0.5; xdotool mousedown 1 mouseup 1",
            "for i in $(seq 300); do grep -q '" + TutorialTextAnimation.ShownMessage + "MoveCameraText' \"$2\" && break; sleep 0.1; done",
            "kill -TERM $game; wait $game");
        (_, string printed) = await VirtualDisplay.RunAsync(
            xvfbRun,
            ["bash", "-c", script, executable, data, log],
            TimeSpan.FromSeconds(180),
            "The game did not start and stop within three minutes.");
        // A missing log reads as empty, so the next check fails with what the game printed instead
        // of a file error.
        string written = File.Exists(log) ? await File.ReadAllTextAsync(log) : string.Empty;
        Assert.True(written.Contains("GameStarted", StringComparison.Ordinal), "the game never showed its start screen:\n" + printed);
        Assert.True(
            written.Contains(TutorialTextAnimation.ShownMessage + "MoveCameraText", StringComparison.Ordinal),
            "a quick click at (" + VirtualDisplay.At(play) + ") did not start the tutorial:\n" + written);
        Assert.DoesNotContain("ERROR", written, StringComparison.Ordinal);
    }
}
