/*
 * Plays one session in a window on a virtual display, recording it, then replays the recording
 * headless and compares the two reports and stores. PrepareSecondIsland first writes the
 * preferences that both the layout run and the played session start from. WhereToAct runs the game
 * in-process to learn where the button, card and free spot lie, and a bash script turns those
 * points into xdotool input. The script must end before the report is read, because it waits for
 * the game to exit.
 */
using System.Globalization;
using System.Numerics;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Storage;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Desktop.Replay;

/// <summary>
/// A session played with real X input in a virtual display and recorded, then replayed without a window: the replay
/// must be the same game, report line for report line and store byte for byte.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string directory = ScratchDirectory.NewPath("islet-replay-window");

    public WindowReplayTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public async Task A_recorded_window_session_replays_headless_to_the_same_report_and_store()
    {
        // Where real input is not available the test returns early and counts as passed, with
        // nothing compared.
        if (VirtualDisplay.WithRealInput(output) is not string xvfbRun)
        {
            return;
        }

        string played = Path.Combine(directory, "played");
        PrepareSecondIsland(played);
        (Vector2 play, Vector2 card, Vector2 spot) = WhereToAct(Path.Combine(directory, "layout"));

        string recording = Path.Combine(directory, "session.replay");
        string playedReport = Path.Combine(directory, "played.jsonl");
        // Bash takes the arguments after the script as $0 to $3: executable, data directory,
        // recording and report. The loops poll every 0.1 s, for about 60 s until the log shows the
        // start and 10 s until the report shows the placement. The pointer stops at 30% and 70% of
        // the way, so a drag from x 600 to 700 passes 630 and 670 instead of jumping. The last
        // wait holds the script until the game has ended.
        string script = string.Join(
            '\n',
            "\"$0\" --frames 20000 --width 1280 --height 720 --seed 3 --data-dir \"$1\" --record \"$2\" --report \"$3\" & game=$!",
            "for i in $(seq 600); do grep -q 'GameStarted' \"$1/islet.log\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1",
            "xdotool mousemove " + Pixel(play) + "; sleep 0.3; xdotool click 1; sleep 4",
            "xdotool mousemove " + Pixel(card) + "; sleep 0.3; xdotool mousedown 1",
            "xdotool mousemove " + Pixel(Vector2.Lerp(card, spot, 0.3f)) + "; sleep 0.3",
            "xdotool mousemove " + Pixel(Vector2.Lerp(card, spot, 0.7f)) + "; sleep 0.3",
            "xdotool mousemove " + Pixel(spot) + "; sleep 0.5; xdotool mouseup 1",
            "for i in $(seq 100); do grep -q '\"placed\"' \"$3\" 2>/dev/null && break; sleep 0.1; done",
            "xdotool mousemove 900 300 click 5; sleep 0.5; xdotool key Escape; sleep 0.5; xdotool key Escape; sleep 0.5",
            "kill -TERM $game; wait $game");
        (_, string printed) = await VirtualDisplay.RunAsync(
            xvfbRun,
            ["bash", "-c", script, VirtualDisplay.Executable, played, recording, playedReport],
            TimeSpan.FromSeconds(180),
            "The recorded game did not start and stop within three minutes.");
        // A missing report becomes an empty string, so the next assertion fails with the game's
        // printed output instead of a file exception.
        string report = File.Exists(playedReport) ? await File.ReadAllTextAsync(playedReport) : string.Empty;
        Assert.True(report.Contains("\"placed\"", StringComparison.Ordinal), "the card dragged from " + Pixel(card) + " to " + Pixel(spot) + " was not placed:\n" + report + printed);

        string replayed = Path.Combine(directory, "replayed");
        string replayedReport = Path.Combine(directory, "replayed.jsonl");
        (int status, string errors) = GameProcess.Run(["--headless", "--replay", recording, "--data-dir", replayed, "--report", replayedReport], seconds: 120);

        Assert.True(status == 0, errors);
        // The replay was given no seed or frame count, so the match has to come from the
        // recording.
        Assert.Equal(report, await File.ReadAllTextAsync(replayedReport));
        Assert.Equal(
            await File.ReadAllBytesAsync(Path.Combine(played, PreferencesStore.FileName)),
            await File.ReadAllBytesAsync(Path.Combine(replayed, PreferencesStore.FileName)));
    }

    /// <summary>Past the tutorial, on the second island, where the panel holds cards from the first frame of play.</summary>
    private static void PrepareSecondIsland(string data)
    {
        foreach (string key in new[] { "tutorialLevelCompleted", "level" })
        {
            (int status, string errors) = GameProcess.Run(["prefs", "set", key, "int", "1", "--data-dir", data]);
            Assert.True(status == 0, errors);
        }
    }

    /// <summary>Play, the first card and a free spot as a 1280 x 720 window shows them, from the same game run headless.</summary>
    private static (Vector2 Play, Vector2 Card, Vector2 Spot) WhereToAct(string data)
    {
        PrepareSecondIsland(data);
        // Not started yet, so the Play button can be found; Start comes only after its centre is
        // read.
        using var layout = new PlayFixture(data, start: false);
        Vector2 play = layout.FindNamed("PlayButton").Rect.Center;
        layout.Start();
        layout.Game.Wait("let the camera settle", 300);
        Vector2 card = PlayFixture.Centre(layout.Cards()[0]);
        Vector3 spot = Platform.Rendering.Camera.Main!.WorldToScreenPoint(layout.FreeSpot());
        // These points count y from the bottom and Pixel turns them round: y 100 becomes 720 - 100
        // = 620.
        return (play, card, new Vector2(spot.X, spot.Y));
    }

    /// <summary>X counts y from the top.</summary>
    private static string Pixel(Vector2 point) =>
        MathF.Round(point.X).ToString(CultureInfo.InvariantCulture) + " " + MathF.Round(720f - point.Y).ToString(CultureInfo.InvariantCulture);
}
