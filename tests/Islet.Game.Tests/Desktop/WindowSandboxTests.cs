/*
 * Plays one visit to the sandbox with a real mouse and checks what it leaves behind. A headless
 * run of the same preset store first gives the screen position of each control; a bash script then
 * clicks and drags at those positions in the real game. The checks read the log for the islands
 * loaded, the store for the placed house and the untouched scored game, and the data directory for
 * the postcard. Both runs must start from the same preset, or the positions would not fit.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Sandbox;
using Islet.Game.Scenes;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;
using Islet.Platform.Storage;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Real X input in a virtual display: the start card's Sandbox button, the chooser's first island, a house dragged
/// onto the sandbox island with the mouse, a postcard, and Back to the start card of the scored game, whose keys stay
/// as they were.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed partial class WindowSandboxTests : IDisposable
{
    /// <summary>
    /// The island expected behind the chooser's tile; it supplies the store key of the buildings
    /// and the level name in the postcard's file name.
    /// </summary>
    private static readonly SandboxIsland Meadow = new(0, 0, "isle-1");

    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-sandbox-test");

    public WindowSandboxTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task The_sandbox_button_the_chooser_a_placement_and_back_to_the_start_card()
    {
        if (VirtualDisplay.WithRealInput(output) is not string xvfbRun)
        {
            return;
        }

        // Where every control and a free spot are at 1280 x 720, from the same store run headless.
        Vector2 open, tile, card, spot, postcard, back;
        using (var layout = new PlayFixture(Preset(Path.Combine(directory, "layout")), start: false))
        {
            open = VirtualDisplay.ToX(layout.FindNamed(SandboxChooserBuilder.OpenButtonName).Rect.Center);
            // The tile can be measured only while the chooser is open, so it is opened here and
            // closed again before Enter takes the layout to the island. The card, the free spot
            // and the two sandbox buttons are measured after that, with the island loaded.
            layout.Click(layout.FindNamed(SandboxChooserBuilder.OpenButtonName));
            tile = VirtualDisplay.ToX(layout.FindNamed(SandboxChooserBuilder.TileName).Rect.Center);
            layout.Click(layout.FindNamed(SandboxChooserBuilder.CloseButtonName));
            SandboxFlowTests.Enter(layout, Meadow);
            card = VirtualDisplay.ToX(PlayFixture.Centre(layout.Card(PointObjectType.House)));
            // The main camera is read while the layout still stands on the sandbox island. Only x
            // and y of the projected point are kept, since a mouse position has no depth.
            Vector3 screen = Platform.Rendering.Camera.Main!.WorldToScreenPoint(layout.FreeSpot());
            spot = VirtualDisplay.ToX(new Vector2(screen.X, screen.Y));
            postcard = VirtualDisplay.ToX(layout.FindNamed(SandboxBuilder.PostcardButtonName).Rect.Center);
            back = VirtualDisplay.ToX(layout.FindNamed(SandboxBuilder.BackButtonName).Rect.Center);
        }

        string data = Preset(Path.Combine(directory, "data"));
        // Opened before the script runs, because the game writes to this same directory and the
        // comparison below needs the state from before.
        PreferencesStore before = PreferencesStore.OpenReadOnly(data, Logger.Memory());
        string prefs = Path.Combine(data, PreferencesStore.FileName);
        // Here $2 is the preferences file, and the log path is built from $1. Each step waits for
        // the trace of the one before: a second GameStarted after the tile, the buildings key
        // after the drop, a picture after Postcard, a third GameStarted after Back. started prints
        // 0 while there is no log, so the number test still works. The card is pulled up in steps
        // from 10 to 80 pixels before the jump to the spot. The loops can wait about 140 s in all,
        // which has to stay under the 180 s limit.
        string script = string.Join(
            '\n',
            "\"$0\" --frames 40000 --width 1280 --height 720 --data-dir \"$1\" & game=$!",
            "log=\"$1/islet.log\"; started() { n=$(grep -c 'GameStarted' \"$log\" 2>/dev/null); echo ${n:-0}; }",
            "for i in $(seq 600); do [ $(started) -ge 1 ] && break; sleep 0.1; done",
            "sleep 1.5",
            "xdotool mousemove " + VirtualDisplay.At(open) + "; sleep 0.3; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 1",
            "xdotool mousemove " + VirtualDisplay.At(tile) + "; sleep 0.3; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1",
            "for i in $(seq 300); do [ $(started) -ge 2 ] && break; sleep 0.1; done",
            "sleep 2",
            "xdotool mousemove " + VirtualDisplay.At(card) + "; sleep 0.3; xdotool mousedown 1; sleep 0.1",
            "for d in 10 20 30 40 60 80; do xdotool mousemove " + VirtualDisplay.Whole(card.X) + " $((" + VirtualDisplay.Whole(card.Y) + " - d)); sleep 0.05; done",
            "xdotool mousemove " + VirtualDisplay.At(spot) + "; sleep 0.5; xdotool mouseup 1",
            "for i in $(seq 100); do grep -q 'sandbox.isle-1.loop1.buildings' \"$2\" && break; sleep 0.1; done",
            "sleep 0.5",
            "xdotool mousemove " + VirtualDisplay.At(postcard) + "; sleep 0.3; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1",
            "for i in $(seq 100); do ls \"$1\"/postcard-*.png >/dev/null 2>&1 && break; sleep 0.1; done",
            "sleep 0.5",
            "xdotool mousemove " + VirtualDisplay.At(back) + "; sleep 0.3; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1",
            "for i in $(seq 300); do [ $(started) -ge 3 ] && break; sleep 0.1; done",
            "sleep 1.5; kill -TERM $game; wait $game");
        (_, string printed) = await VirtualDisplay.RunAsync(
            xvfbRun,
            ["bash", "-c", script, VirtualDisplay.Executable, data, prefs],
            TimeSpan.FromSeconds(180),
            "The game did not start and stop within three minutes.");

        string log = Path.Combine(data, "islet.log");
        string written = File.Exists(log) ? await File.ReadAllTextAsync(log) : string.Empty;
        string where = " (Sandbox at " + VirtualDisplay.At(open) + ", tile at " + VirtualDisplay.At(tile) + ", card at " + VirtualDisplay.At(card) + ", spot at " + VirtualDisplay.At(spot) + ", Postcard at " + VirtualDisplay.At(postcard) + ", Back at " + VirtualDisplay.At(back) + ")";
        // The number in brackets is taken from each start in log order, so GameStarted(3) gives
        // "3". The preset's level 1 is logged as 3 and the sandbox island as 2, so the last 3
        // shows that Back returned to the scored island.
        string[] loads = GameStarted().Matches(written).Select(m => m.Groups[1].Value).ToArray();
        Assert.True(loads is ["3", "2", "3"], "expected the second island, the sandbox's first island, then the second island again" + where + ", loaded " + string.Join(", ", loads) + ":\n" + printed + written);

        PreferencesStore after = PreferencesStore.OpenReadOnly(data, Logger.Memory());
        List<SavedBuilding> built = SavedBuildingsFormat.Parse(after.GetString(Meadow.BuildingsKey, "0"), null);
        // Exactly one building is asked for, so a drop that placed nothing and one that placed two
        // both fail.
        Assert.True(built.Count == 1 && built[0].Kind == PointObjectType.House, "the mouse placed no house on the sandbox island" + where);
        // The store's mark is written by every start, sandbox or not.
        foreach (string key in before.Keys.Union(after.Keys).Where(k => !k.StartsWith("sandbox.", StringComparison.Ordinal) && k != StoreVersion.Key))
        {
            // Kind and value are compared together over the keys of both stores, so a key that the
            // visit added or removed is looked at as well as a changed one.
            Assert.Equal(before.KindOf(key) + " " + before.Describe(key), after.KindOf(key) + " " + after.Describe(key));
        }

        string[] postcards = Directory.GetFiles(data, Postcard.FilePrefix + Meadow.LevelName + "-*.png");
        Assert.True(postcards.Length == 1, "Postcard saved no picture into the data directory" + where);
        // The script stops waiting once the file name exists, which says nothing of the content;
        // these four bytes open every PNG file. A file shorter than that fails at the slice.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(postcards[0])[..4]);
        Assert.DoesNotContain("ERROR", written, StringComparison.Ordinal);
    }

    /// <summary>
    /// Used for the headless layout and for the real game alike, so both start with the same cards
    /// and points. The level, points and cards set here are also among the scored game's keys that
    /// must come through the visit unchanged.
    /// </summary>
    private static string Preset(string path) => PresetStore.PastTheTutorial(store =>
    {
        store.SetInt("level", 1);
        store.SetInt("pointCount", 60);
        store.SetInt("pointGoal", 90);
        store.SetString("buildingButtons", "House:2_Mine:1_");
    }, path);

    [GeneratedRegex(@"GameStarted\((\d+)\)")]
    private static partial Regex GameStarted();
}
