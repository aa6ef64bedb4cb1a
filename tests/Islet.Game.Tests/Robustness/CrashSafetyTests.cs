using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Xunit.Abstractions;
using GameLevel = Islet.Game.Levels.Level;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Starts the built game as a child process (headless, autoplay) and kills it with SIGKILL at a random moment: no
/// handler runs, no last save. Afterwards the store must load as it was written (never through the corrupt-file
/// path), and a fresh start must restore exactly the buildings listed in the stored "buildings" text, with the
/// stored points and goal. <c>ISLET_KILLS</c> sets the number of kills: 10 by default (CI), 100 for the full run.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class CrashSafetyTests
{
    private const float PositionTolerance = 1e-3f;
    private const float YawTolerance = 0.01f;

    private readonly ITestOutputHelper output;

    public CrashSafetyTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static int Kills => RunSettings.Read("ISLET_KILLS", 10, minimum: 1);

    [Fact]
    public void A_game_killed_at_any_moment_restarts_with_exactly_what_its_store_holds()
    {
        string executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "islet.exe" : "islet");
        Assert.True(File.Exists(executable), "The islet executable should be built next to the tests: " + executable);
        int kills = Kills;
        int withBuildings = 0;
        int restoredTotal = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            var random = new Random(9_000 + kill);
            string directory = Path.Combine(Path.GetTempPath(), "islet-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(directory);
            try
            {
                // A kill during the tutorial restarts the tutorial from nothing, and the tutorial takes a dozen
                // placements: all kills but every fourth start past it, so most land in a numbered level.
                if (kill % 4 != 0)
                {
                    SkipTutorial(directory);
                }

                int delay = 300 + random.Next(3_700);
                RunAndKill(executable, directory, seed: kill + 1, TimeSpan.FromMilliseconds(delay));
                int restored = CheckRestart(directory, "kill " + (kill + 1) + " after " + delay + " ms");
                withBuildings += restored > 0 ? 1 : 0;
                restoredTotal += restored;
            }
            finally
            {
                try
                {
                    Directory.Delete(directory, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }

        output.WriteLine(kills + " kills; " + withBuildings + " left buildings in the store, " + restoredTotal + " buildings restored in all");
        Assert.True(kills < 5 || withBuildings > 0, "No kill left a building in the store, so no restore was checked.");
    }

    private static void SkipTutorial(string directory)
    {
        Logger logger = Logger.Memory();
        PreferencesStore store = PreferencesStore.Open(directory, logger);
        store.SetInt("tutorialLevelCompleted", 1);
        store.Save();
    }

    private static void RunAndKill(string executable, string directory, int seed, TimeSpan delay)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0111111", "--data-dir", directory })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool exited = process.WaitForExit(delay);
        Assert.False(exited, "The game ended by itself (status " + (exited ? process.ExitCode : 0) + ") before it was killed.");

        // Process.Kill is SIGKILL on Unix: nothing in the game gets to run.
        process.Kill();
        process.WaitForExit();
    }

    /// <returns>How many buildings the fresh start restored.</returns>
    private static int CheckRestart(string directory, string what)
    {
        Assert.Empty(Directory.GetFiles(directory, PreferencesStore.FileName + ".corrupt-*"));
        Logger logger = Logger.Memory();
        PreferencesStore stored = PreferencesStore.Open(directory, logger);
        Assert.True(logger.WarningCount == 0 && logger.ErrorCount == 0, what + ": the store did not load cleanly: " + string.Join(" | ", logger.Lines.Select(l => l.Message)));
        Assert.Empty(Directory.GetFiles(directory, PreferencesStore.FileName + ".corrupt-*"));

        string buildingsText = stored.GetString("buildings", SavedBuildingsFormat.NothingSaved);
        var warnings = new List<string>();
        List<SavedBuilding> saved = SavedBuildingsFormat.Parse(buildingsText, warnings.Add);
        Assert.True(warnings.Count == 0, what + ": the game wrote a buildings text it cannot read: " + buildingsText);
        bool numbered = stored.GetInt("tutorialLevelCompleted") == 1;
        int storedPoints = stored.GetInt("pointCount");
        int storedGoal = stored.GetInt("pointGoal");
        int storedReached = stored.GetInt("pointGoalReached");

        using var game = new GameHarness(directory);
        game.WaitUntil(what + ": the level manager has loaded a level", () => LevelManager.HasInstance && LevelManager.instance.CurrentLevel is not null, 300);
        LevelManager levels = LevelManager.instance;
        List<Building> restored = PlacedBuildings(levels);

        // The tutorial always starts again from nothing; a numbered level comes back as it was stored.
        List<SavedBuilding> expected = numbered ? saved : [];
        string detail = what + ", stored \"" + buildingsText + "\", points " + storedPoints + ", goal " + storedGoal + ", level '" + levels.CurrentLevel!.LevelName + "'";
        Assert.True(expected.Count == levels.RestoredBuildingCount, detail + ": restored " + levels.RestoredBuildingCount + " of " + expected.Count);
        Assert.True(expected.Count == restored.Count, detail + ": " + restored.Count + " buildings stand under the building parent");
        for (int i = 0; i < expected.Count; i++)
        {
            SavedBuilding want = expected[i];
            Building have = restored[i];
            Vector3 position = have.Transform.Position;
            float yaw = SaveLoadSystem.YawDegrees(have.Transform.Rotation);
            float yawError = MathF.Abs(yaw - want.YawDegrees);
            yawError = MathF.Min(yawError, 360f - yawError);
            // A restored building keeps variant number 0 (it is never saved again), so its variant shows in its model.
            string model = ModelOf(have.GameObject);
            string wantedModel = ModelOf(BuildingInfo.GetBuildingVariant(want.Kind, want.Variant)!.Prototype.GameObject);
            Assert.True(
                want.Kind == have.PointObject.GetPointObjectType() && model == wantedModel
                    && Vector3.Distance(want.Position, position) <= PositionTolerance && yawError <= YawTolerance,
                detail + ": building " + (i + 1) + " is " + have.PointObject.GetPointObjectType() + " (" + model + ") at " + position + " turned " + yaw + ", stored as " + want + " (" + wantedModel + ")");
        }

        Assert.True((numbered ? storedPoints : 0) == levels.CurrentPointCount, detail + ": the points came back as " + levels.CurrentPointCount);
        // A gain raises the goal one step only, so a placement that jumps two goals leaves points above the stored
        // goal; the start-up's own goal check then takes that one step, as a further gain would have.
        GameLevel level = levels.CurrentLevel;
        int goal = storedGoal != 0 ? storedGoal : level.StartPointGoal;
        if (numbered && storedPoints >= goal)
        {
            int reached = Math.Clamp(storedReached + 1, 0, level.MaxCoefMultiply);
            goal += level.PointGoalConst + (reached * level.PointGoalCoef);
        }

        Assert.True(!numbered || goal == levels.CurrentPointGoal, detail + ": the goal came back as " + levels.CurrentPointGoal + ", not " + goal);
        return restored.Count;
    }

    private static string ModelOf(GameObject building)
    {
        var renderers = new List<MeshRenderer>();
        building.GetComponentsInChildren(renderers, includeInactive: true);
        return string.Join("+", renderers.Select(r => r.Mesh?.Name ?? "none"));
    }

    private static List<Building> PlacedBuildings(LevelManager levels)
    {
        var placed = new List<Building>();
        Transform parent = levels.CurrentLevel!.BuildingParent!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Building? building = parent.GetChild(i).GameObject.GetComponent<Building>();
            if (building is not null && !building.IsDestroyPending)
            {
                placed.Add(building);
            }
        }

        return placed;
    }
}
