using System.Globalization;
using Islet.Game.Bot;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Platform.Scene;
using Xunit.Abstractions;
using GameLevel = Islet.Game.Levels.Level;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// The autoplay player plays the real game headless for many placements, through level switches, loops of the
/// level list and game overs. Any error line fails the run (the harness checks every frame); so does managed-heap
/// growth of more than 10 % from the first fifth of the run (or, later, from when every island has been loaded once,
/// so that what each island keeps made is in both figures) to its end, and any change in the bus's subscribers per
/// event between two loads of the same level, counted at the same frame after each load.
/// <c>ISLET_SOAK_PLACEMENTS</c> sets the length: 500 by default (CI), 5,000 for the full run.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class AutoplaySoakTests
{
    private const double AllowedHeapGrowth = 0.10;

    /// <summary>Frames after a load at which the bus is counted: the load's own frame and the starts it causes are over.</summary>
    private const int FramesAfterLoad = 3;

    private const int FramesPerPlacementLimit = 400;

    private readonly ITestOutputHelper output;

    public AutoplaySoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static int Placements => RunSettings.Read("ISLET_SOAK_PLACEMENTS", 500, minimum: 1);

    [Fact]
    public void Autoplay_keeps_the_log_clean_the_heap_flat_and_the_bus_steady()
    {
        int target = Placements;
        int warmMark = Math.Max(1, target / 5);
        using var game = new GameHarness(seed: 7);
        LaunchOptions launch = LaunchOptions.Of(game.Engine);
        launch.Autoplay = true;
        launch.Seed = 7;
        game.WaitUntil("the level manager has loaded a level", () => LevelManager.HasInstance && LevelManager.instance.CurrentLevel is not null, 300);
        AutoPlayer player = FindPlayer(game);

        var busAtLoad = new Dictionary<string, (int Load, string Counts)>(StringComparer.Ordinal);
        var loadsPerLevel = new Dictionary<string, int>(StringComparer.Ordinal);
        GameLevel? seenLevel = LevelManager.instance.CurrentLevel;
        int framesSinceLoad = int.MinValue;
        int loads = 0;
        int gameOvers = 0;
        int previousLevelNumber = LevelManager.instance.CurrentLevelNumber;
        long warmHeap = 0;
        int warmAt = 0;
        bool everyIslandSeen = false;
        int islands = LevelManager.instance.NumberedLevelCount;
        long frameLimit = game.Frame + ((long)target * FramesPerPlacementLimit);
        while (player.Placements < target)
        {
            if (game.Frame > frameLimit)
            {
                throw new HarnessException("Only " + player.Placements + " of " + target + " placements after " + game.Frame + " frames: the player is stuck.");
            }

            game.Step();
            GameLevel? level = LevelManager.instance.CurrentLevel;
            if (!ReferenceEquals(level, seenLevel) && level is not null)
            {
                // The first load happened inside the level manager's creation; later ones are the cycle's own.
                seenLevel = level;
                framesSinceLoad = 0;
                loads++;
                int number = LevelManager.instance.CurrentLevelNumber;
                gameOvers += number == previousLevelNumber ? 1 : 0;
                previousLevelNumber = number;
            }
            else if (framesSinceLoad >= 0 && ++framesSinceLoad == FramesAfterLoad && level is not null)
            {
                string counts = BusCounts();
                string name = level.LevelName;
                loadsPerLevel[name] = loadsPerLevel.GetValueOrDefault(name) + 1;
                if (busAtLoad.TryGetValue(name, out (int Load, string Counts) earlier))
                {
                    Assert.True(
                        earlier.Counts == counts,
                        "The bus's subscribers changed between load " + earlier.Load + " and load " + loads + " of level '" + name + "' (frame " + game.Frame + "):\n  before: " + earlier.Counts + "\n  now:    " + counts);
                }
                else
                {
                    busAtLoad[name] = (loads, counts);
                }
            }

            if (player.Placements >= warmMark && (warmHeap == 0 || (!everyIslandSeen && loadsPerLevel.Count >= islands)))
            {
                warmHeap = SettledHeap();
                warmAt = player.Placements;
                everyIslandSeen = loadsPerLevel.Count >= islands;
            }
        }

        long finalHeap = SettledHeap();
        double growth = (double)(finalHeap - warmHeap) / warmHeap;
        string summary = target + " placements in " + game.Frame + " frames; " + loads + " level loads (" + gameOvers + " restarts after a game over), "
            + "levels " + string.Join(", ", loadsPerLevel.Select(l => l.Key + " ×" + l.Value)) + "; heap " + (warmHeap / 1024) + " KiB at placement " + warmAt + (everyIslandSeen ? " (every island loaded once)" : string.Empty)
            + ", " + (finalHeap / 1024) + " KiB at " + target + " (" + (growth * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %)";
        output.WriteLine(summary);
        Assert.True(growth <= AllowedHeapGrowth, "The managed heap grew by more than 10 %: " + summary);
        Assert.True(loadsPerLevel.Values.Any(n => n >= 2), "No level was loaded twice, so the bus was never compared: " + summary);
    }

    /// <summary>Subscribers per event name, in the table's order, as one line.</summary>
    private static string BusCounts()
    {
        CallbackSystem bus = KelvoFW.CallbackSystem;
        IReadOnlyList<string> names = GameEventList.Names;
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < names.Count; i++)
        {
            text.Append(names[i]).Append('=').Append(bus.SubscriberCount(names[i]).ToString(CultureInfo.InvariantCulture)).Append(' ');
        }

        return text.ToString().TrimEnd();
    }

    private static long SettledHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static AutoPlayer FindPlayer(GameHarness game)
    {
        var found = new List<AutoPlayer>();
        Platform.Scene.Scene scene = game.Engine.Scenes.GetSceneByName(GameScene.Name) ?? throw new HarnessException("The game scene is not loaded.");
        foreach (GameObject root in scene.RootObjects)
        {
            root.GetComponentsInChildren(found);
        }

        return found.Count == 1 ? found[0] : throw new HarnessException("Expected one autoplay player in the game scene, found " + found.Count + ".");
    }
}
