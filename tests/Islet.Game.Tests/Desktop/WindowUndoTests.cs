/*
 * Plays a drag and its undo in the game executable under a virtual X display, then checks what was
 * saved. A headless fixture first works out the click positions from a store with the same preset
 * values; a bash script then starts the game, drives it with xdotool and stops it. The script
 * copies the store between placement and undo, because both states are written to the same file.
 * The assertions read that copy first and the final store second.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;
using Islet.Platform.Storage;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Real X input in a virtual display: a house dragged out of its card with the mouse and placed, then Ctrl+Z from
/// the keyboard takes it back, and the store the window wrote holds the island as it was before the house.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowUndoTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-undo-test");

    public WindowUndoTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task Ctrl_Z_takes_back_a_house_placed_with_the_mouse()
    {
        // Without a runner for real input the test returns here and passes, having checked
        // nothing.
        if (VirtualDisplay.WithRealInput(output) is not string xvfbRun)
        {
            return;
        }

        // Where Play, the house card and a free spot are at 1280 x 720, from the same store run headless.
        Vector2 play, card, spot;
        // The Play button is measured before Start, the card and the free spot after it, which is
        // also the order in which the script uses them.
        using (var layout = new PlayFixture(Preset(Path.Combine(directory, "layout")), start: false))
        {
            play = VirtualDisplay.ToX(layout.FindNamed("PlayButton").Rect.Center);
            layout.Start();
            card = VirtualDisplay.ToX(PlayFixture.Centre(layout.Card(PointObjectType.House)));
            Vector3 screen = Platform.Rendering.Camera.Main!.WorldToScreenPoint(layout.FreeSpot());
            spot = VirtualDisplay.ToX(new Vector2(screen.X, screen.Y));
        }

        // A store of its own, so the real run does not start from whatever the headless run left
        // behind.
        string data = Preset(Path.Combine(directory, "data"));
        string prefs = Path.Combine(data, PreferencesStore.FileName);
        string placed = Path.Combine(directory, "placed");
        Directory.CreateDirectory(placed);
        // In bash, $0 is the executable, $1 the data directory, $2 the preferences file and $3 the
        // directory for the copy. The polling loops are bounded: 600 x 0.1 s = 60 s for the log
        // line, 10 s for the buildings key to appear and 10 s for it to go, so a missed step still
        // ends in the assertions. The drag leaves the card in small moves: from y 650 the pointer
        // visits 640, 630, 620, 610, 590 and 570 before it heads for the spot.
        string script = string.Join(
            '\n',
            "\"$0\" --frames 30000 --width 1280 --height 720 --data-dir \"$1\" & game=$!",
            "for i in $(seq 600); do grep -q 'GameStarted' \"$1/islet.log\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1",
            "xdotool mousemove " + VirtualDisplay.At(play) + "; sleep 0.3; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1",
            // The camera's flight to the island must be over before the spot found headless is where the house lands.
            "sleep 3",
            "xdotool mousemove " + VirtualDisplay.At(card) + "; sleep 0.3; xdotool mousedown 1; sleep 0.1",
            "for d in 10 20 30 40 60 80; do xdotool mousemove " + VirtualDisplay.Whole(card.X) + " $((" + VirtualDisplay.Whole(card.Y) + " - d)); sleep 0.05; done",
            "xdotool mousemove " + VirtualDisplay.At(spot) + "; sleep 0.5; xdotool mouseup 1",
            "for i in $(seq 100); do grep -q '\"buildings\"' \"$2\" && break; sleep 0.1; done",
            "cp \"$2\" \"$3/\"; sleep 0.5",
            "xdotool key ctrl+z",
            "for i in $(seq 100); do grep -q '\"buildings\"' \"$2\" || break; sleep 0.1; done",
            "sleep 0.5; kill -TERM $game; wait $game");
        (_, string printed) = await VirtualDisplay.RunAsync(
            xvfbRun,
            ["bash", "-c", script, VirtualDisplay.Executable, data, prefs, placed],
            TimeSpan.FromSeconds(180),
            "The game did not start and stop within three minutes.");

        string log = Path.Combine(data, "islet.log");
        // A missing log becomes an empty text, so the assertions below still fail with their own
        // messages.
        string written = File.Exists(log) ? await File.ReadAllTextAsync(log) : string.Empty;
        PreferencesStore afterPlacement = PreferencesStore.OpenReadOnly(placed, Logger.Memory());
        Assert.True(afterPlacement.GetString("buildings").StartsWith("House:", StringComparison.Ordinal), "the mouse placed no house (play at " + VirtualDisplay.At(play) + ", card at " + VirtualDisplay.At(card) + ", spot at " + VirtualDisplay.At(spot) + "):\n" + written);
        PreferencesStore afterUndo = PreferencesStore.OpenReadOnly(data, Logger.Memory());
        Assert.False(afterUndo.HasKey("buildings"), "Ctrl+Z left the house saved: " + afterUndo.GetString("buildings") + "\n" + written + printed);
        // Both values are the ones Preset wrote: undo has to bring back the points and the count
        // on the house card, not just remove the building.
        Assert.Equal(40, afterUndo.GetInt("pointCount"));
        Assert.Equal("House:3_Park:1_", afterUndo.GetString("buildingButtons"));
        Assert.DoesNotContain("ERROR", written, StringComparison.Ordinal);
    }

    private static string Preset(string path)
    {
        Directory.CreateDirectory(path);
        PreferencesStore store = PreferencesStore.Open(path, Logger.Memory());
        store.SetInt("tutorialLevelCompleted", 1);
        store.SetInt("pointCount", 40);
        store.SetInt("pointGoal", 90);
        store.SetString("buildingButtons", "House:3_Park:1_");
        // The game reads this store from another process, so the values must be on disk before the
        // path is handed out.
        store.Save();
        return path;
    }
}
