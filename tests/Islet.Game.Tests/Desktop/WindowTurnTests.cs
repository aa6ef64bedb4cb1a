/*
 * Turns the view of the real game with keys and a mouse drag, then reads from the log where it
 * came to rest. The test writes a store that is past the tutorial, finds Play, and lets a bash
 * script start the level, press E, press Q and drag. The order of the inputs matters, since the
 * checks take the headings by their place in the log.
 */
using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Tests.GameFlow;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Real X input in a virtual display turns the view: E a step right, Q a step back, and a drag with the middle
/// button a free turn. The game logs each heading the view comes to rest at.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowTurnTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-turn-test");

    public WindowTurnTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task Q_E_and_a_middle_button_drag_turn_the_view()
    {
        if (VirtualDisplay.WithRealInput(output) is not string xvfbRun)
        {
            return;
        }

        Vector2 play = VirtualDisplay.PlayButton(Path.Combine(directory, "layout"));

        string data = Path.Combine(directory, "data");
        Directory.CreateDirectory(data);
        // With the tutorial marked as completed, Play leads to level 0 and not into the tutorial.
        // The directory has to be made first, as writing a file does not create it.
        await File.WriteAllTextAsync(Path.Combine(data, "prefs.json"), "{\"tutorialLevelCompleted\":{\"int\":1},\"level\":{\"int\":0}}");
        string log = Path.Combine(data, "islet.log");
        string turned = MovingCamera.TurnedMessage;
        // Q is sent only once 45° is logged, or the wait has run out, so that each step can come
        // to rest and log its own heading. The drag goes from x 640 to 850 at a constant height;
        // its final heading is not known beforehand, so a fixed pause follows it instead of a
        // search.
        string script = string.Join(
            '\n',
            "\"$0\" --frames 40000 --width 1280 --height 720 --data-dir \"$1\" & game=$!",
            "for i in $(seq 600); do grep -q 'GameStarted' \"$2\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1",
            "xdotool mousemove " + VirtualDisplay.At(play) + "; sleep 0.3; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1",
            "sleep 3",
            "xdotool mousemove 640 300; sleep 0.3",
            "xdotool keydown e; sleep 0.1; xdotool keyup e",
            "for i in $(seq 100); do grep -q '" + turned + "45°' \"$2\" && break; sleep 0.1; done",
            "xdotool keydown q; sleep 0.1; xdotool keyup q",
            "for i in $(seq 100); do grep -q '" + turned + "0°' \"$2\" && break; sleep 0.1; done",
            "xdotool mousedown 2; for x in $(seq 650 10 850); do xdotool mousemove $x 300; sleep 0.03; done; xdotool mouseup 2",
            "sleep 2",
            "kill -TERM $game; wait $game");
        (_, string printed) = await VirtualDisplay.RunAsync(
            xvfbRun,
            ["bash", "-c", script, VirtualDisplay.Executable, data, log],
            TimeSpan.FromSeconds(180),
            "The game did not start and stop within three minutes.");
        string written = File.Exists(log) ? await File.ReadAllTextAsync(log) : string.Empty;
        // Keeps the text after the message, so a line ending in the message and 45° gives "45°";
        // lines without it become null and are dropped by OfType.
        List<string> headings = written.Split('\n')
            .Select(line => line.IndexOf(turned, StringComparison.Ordinal) is int at and >= 0 ? line[(at + turned.Length)..].Trim() : null)
            .OfType<string>()
            .ToList();

        // Checked before the indexing below; more than three are allowed, as the drag may come to
        // rest more than once.
        Assert.True(headings.Count >= 3, "the view came to rest at " + string.Join(", ", headings) + ":\n" + written + printed);
        Assert.Equal("45°", headings[0]);
        Assert.Equal("0°", headings[1]);
        // The last heading must be neither of the two the keys reached, which shows that the drag
        // turned the view to an angle of its own.
        Assert.DoesNotContain(headings[^1], new[] { "0°", "45°" });
        Assert.DoesNotContain("ERROR", written, StringComparison.Ordinal);
    }
}
