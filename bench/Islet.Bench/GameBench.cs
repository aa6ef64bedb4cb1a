using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Bench;

/// <summary>
/// The full game, headless, on a saved game of 20 and of 2,000 placed buildings: the frame of the game scene's load
/// (which restores them), then a building pulled from a card and carried in a slow circle over the island, where
/// every frame allocates nothing and costs about the same however many buildings stand. The buildings stand on a
/// grid around the circle, clear of it, nearest first, so both saves give the carried building the same
/// neighbourhood and the ratio compares equal work. Also the peak working set of the real executable on the
/// 2,000-building save, and the opening of the biggest island a player could build (<see cref="RestoreBench"/>).
/// </summary>
public static class GameBench
{
    public const double CarryRatioBudget = 1.5;
    public const double RestoreBudgetMilliseconds = 1000;
    private const float Spacing = 4f;
    private const float ClearRadius = 16f;
    private const float CircleRadius = 3f;

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        int measured = quick ? 1000 : 4000;

        CarrySite centre = FindCarrySite();

        // The first game of the process compiles everything; it is run and thrown away.
        using (var warmUp = new CarrySession(20, centre))
        {
            warmUp.Round(300);
        }

        RestoreBench.Result restore = RestoreBench.Measure(centre, quick ? 2 : 5);

        // Both games stay alive and take turns, so that neither gains from a quieter moment of the machine; the best
        // round of each counts, as the one least disturbed.
        using var fewSession = new CarrySession(20, centre);
        using var manySession = new CarrySession(2000, centre);
        for (int round = 0; round < (quick ? 3 : 7); round++)
        {
            fewSession.Round(measured / 2);
            manySession.Round(measured / 2);
        }

        Result few = fewSession.Finish();
        Result many = manySession.Finish();
        double ratio = many.MicrosecondsPerFrame / few.MicrosecondsPerFrame;
        (long fewPeak, long manyPeak) = PeakWorkingSets(centre, quick);
        return
        [
            new BenchRow("carrying: allocation per frame, 20 restored buildings", few.BytesPerFrame, "B/frame", "0", few.BytesPerFrame == 0),
            new BenchRow("carrying: allocation per frame, 2,000 restored buildings", many.BytesPerFrame, "B/frame", "0", many.BytesPerFrame == 0),
            new BenchRow("carrying: frame cost, 20 restored buildings, headless", few.MicrosecondsPerFrame, "µs/frame", "—", true),
            new BenchRow("carrying: frame cost, 2,000 restored buildings, headless", many.MicrosecondsPerFrame, "µs/frame", "—", true),
            new BenchRow("carrying: frame cost ratio 2,000 / 20", ratio, "ratio", "≤ 1.5", ratio <= CarryRatioBudget),
            .. BestSpotBench.Rows(few.Map, many.Map),
            new BenchRow("restore: game scene load frame, 20 saved buildings", few.LoadMilliseconds, "ms", "—", few.Restored == 20),
            new BenchRow("restore: game scene load frame, 2,000 saved buildings (all restored)", many.LoadMilliseconds, "ms", "< 1000", many.Restored == 2000 && many.LoadMilliseconds < RestoreBudgetMilliseconds),
            new BenchRow("restore: game scene load frame, " + FilledIsland.Name + " saved (all restored, no error lines)", restore.LoadMilliseconds, "ms", "—", restore.Restored == FilledIsland.Spots.Count && restore.Errors == 0),
            new BenchRow("restore: worst frame in the 2 s after the load, " + FilledIsland.Name, restore.WorstAfterMilliseconds, "ms", "≤ 30", restore.WorstAfterMilliseconds <= RestoreBench.AfterLoadBudgetMilliseconds),
            new BenchRow("restore: error lines in both games", few.Errors + many.Errors, "lines", "0", few.Errors + many.Errors == 0),
            new BenchRow("peak working set, islet --headless, 20-building level", fewPeak / (1024.0 * 1024.0), "MiB", "—", fewPeak > 0),
            new BenchRow("peak working set, islet --headless, 2,000-building level", manyPeak / (1024.0 * 1024.0), "MiB", "—", manyPeak > 0),
        ];
    }

    /// <summary>Where the carried building circles: the island under the middle of the play area once play has started.</summary>
    internal static CarrySite FindCarrySite()
    {
        using var game = new HeadlessGame(1, directory => Save(directory, 0, default));
        StartPlay(game);
        Platform.Rendering.Camera camera = Platform.Rendering.Camera.Main ?? throw new InvalidOperationException("No main camera.");
        var screen = new Vector2(game.Engine.Screen.Width * 0.5f, game.Engine.Screen.Height * 0.6f);
        Platform.Rendering.Ray ray = camera.ScreenPointToRay(screen);
        Platform.Rendering.Heightmap terrain = LevelManager.instance.CurrentLevel!.Terrain!;

        // March along the ray until it goes below the ground.
        for (float distance = 0f; distance < 500f; distance += 0.25f)
        {
            Vector3 point = ray.Origin + (ray.Direction * distance);
            float ground = terrain.SampleHeight(point.X, point.Z);
            if (point.Y <= ground)
            {
                return new CarrySite(new Vector3(point.X, ground, point.Z), terrain.Size * 0.5f);
            }
        }

        throw new InvalidOperationException("The middle of the play area shows no ground.");
    }

    /// <summary>One game on a save of the given size, with a building pulled from a card and carried in a circle.</summary>
    private sealed class CarrySession : IDisposable
    {
        private readonly HeadlessGame game;
        private readonly SimulatedInput input;
        private readonly Vector3 centre;
        private readonly double loadMilliseconds;
        private readonly int restored;
        private readonly int buildings;
        private double bestMicroseconds = double.MaxValue;
        private readonly double bytesPerFrame;
        private readonly BestSpotBench.Cost map;
        private int frame;

        public CarrySession(int buildings, CarrySite site)
        {
            this.buildings = buildings;
            centre = site.Centre;
            game = new HeadlessGame(1, directory => Save(directory, buildings, site));
            loadMilliseconds = StartPlay(game);
            restored = LevelManager.instance.RestoredBuildingCount;
            input = (SimulatedInput)game.Engine.InputSource;

            BuildingButton card = Cards(game)[0];
            Vector2 start = card.GetComponent<RectTransform>()!.Rect.Center;
            input.MoveTo(start);
            game.Step(1);
            input.Press();
            game.Step(1);
            for (int i = 1; i <= 8; i++)
            {
                input.MoveTo(start + new Vector2(0f, i * 8f));
                game.Step(1);
            }

            Carry(600);
            RequireCarrying();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Carry(1000);
            bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
            map = BestSpotBench.Measure(game.Engine, 600);
        }

        public void Round(int frames)
        {
            game.Engine.MakeCurrent();
            long start = Stopwatch.GetTimestamp();
            Carry(frames);
            bestMicroseconds = Math.Min(bestMicroseconds, Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames);
        }

        public Result Finish()
        {
            game.Engine.MakeCurrent();
            RequireCarrying();
            input.Release();
            game.Step(2);
            return new Result(bytesPerFrame, bestMicroseconds, loadMilliseconds, restored, game.Engine.Logger.ErrorCount, map);
        }

        public void Dispose() => game.Dispose();

        private void Carry(int frames)
        {
            Platform.Rendering.Camera camera = Platform.Rendering.Camera.Main!;
            for (int i = 0; i < frames; i++, frame++)
            {
                float angle = frame * 0.01f;
                Vector3 world = centre + new Vector3(CircleRadius * MathF.Cos(angle), 0f, CircleRadius * MathF.Sin(angle));
                Vector3 screen = camera.WorldToScreenPoint(world);
                input.MoveTo(new Vector2(screen.X, screen.Y));
                game.Engine.Step(HeadlessGame.FrameTime);
            }
        }

        private void RequireCarrying()
        {
            Transform parent = LevelManager.instance.CurrentLevel!.BuildingParent!.Transform;
            int count = 0;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                count += parent.GetChild(i).GameObject.GetComponent<Building>() is not null ? 1 : 0;
            }

            if (count != LevelManager.instance.RestoredBuildingCount + 1)
            {
                throw new InvalidOperationException("No building is being carried over the " + buildings + "-building save.");
            }
        }
    }

    /// <summary>Steps until the level manager runs, timing the frame that built the scene and restored the save; then presses play.</summary>
    internal static double StartPlay(HeadlessGame game)
    {
        double loadMilliseconds = LoadGameScene(game);
        game.Step(5);
        var input = (SimulatedInput)game.Engine.InputSource;
        RectTransform play = FindNamed(game.Engine, "PlayButton") ?? throw new InvalidOperationException("No play button.");
        input.MoveTo(play.Rect.Center);
        game.Step(1);
        input.Press();
        game.Step(2);
        input.Release();

        // The cameras blend to the play view.
        game.Step(240);
        return loadMilliseconds;
    }

    /// <summary>Steps until the level manager runs; returns how long the last frame, the one that built the game scene and restored the save, took.</summary>
    internal static double LoadGameScene(HeadlessGame game)
    {
        double milliseconds = 0;
        for (int i = 0; i < 600 && !LevelManager.HasInstance; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Engine.Step(HeadlessGame.FrameTime);
            milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return LevelManager.HasInstance ? milliseconds : throw new InvalidOperationException("The level manager did not start within 600 frames.");
    }

    /// <summary>
    /// A numbered level in progress with the given buildings standing and plenty of cards left: houses on the grid
    /// round the carry site, or the filled island (<see cref="FilledIsland.Buildings"/>).
    /// </summary>
    internal static void Save(string directory, int buildings, CarrySite site)
    {
        bool filled = buildings == FilledIsland.Buildings;
        IReadOnlyList<Vector3> spots = filled ? FilledIsland.Spots : GridAround(site, buildings);
        string entry = filled ? FilledIsland.Entry : "House:0";
        PreferencesStore store = PreferencesStore.Open(directory, Logger.Memory());
        store.SetInt("tutorialLevelCompleted", 1);
        store.SetInt("level", 0);
        store.SetString("buildingButtons", "House:500_");
        var text = new StringBuilder();
        foreach (Vector3 spot in spots)
        {
            text.Append(entry).Append(':')
                .Append(spot.X.ToString("R", CultureInfo.InvariantCulture)).Append(':')
                .Append(spot.Y.ToString("R", CultureInfo.InvariantCulture)).Append(':')
                .Append(spot.Z.ToString("R", CultureInfo.InvariantCulture)).Append(":0_");
        }

        if (spots.Count > 0)
        {
            store.SetString("buildings", text.ToString());
        }

        store.Save();
    }

    /// <summary>
    /// Grid spots on the island (restores turn away buildings outside it) and outside the clear circle, nearest to the
    /// centre first; the grid is drawn closer where the island has no room for the count at the usual spacing.
    /// </summary>
    private static List<Vector3> GridAround(CarrySite site, int count)
    {
        float spacing = Spacing;
        List<Vector3> spots = GridAround(site, count, spacing);
        while (spots.Count < count && spacing > 0.5f)
        {
            spacing *= 0.75f;
            spots = GridAround(site, count, spacing);
        }

        return spots.Count > count ? spots.GetRange(0, count) : spots;
    }

    private static List<Vector3> GridAround(CarrySite site, int count, float spacing)
    {
        Vector3 centre = site.Centre;
        var spots = new List<Vector3>();
        int reach = (int)MathF.Ceiling(MathF.Sqrt(count) + (ClearRadius / spacing)) + 2;
        for (int x = -reach; x <= reach; x++)
        {
            for (int z = -reach; z <= reach; z++)
            {
                var offset = new Vector3(x * spacing, 0f, z * spacing);
                Vector3 spot = centre + offset;
                if (offset.Length() > ClearRadius && MathF.Abs(spot.X) < site.IslandHalfSize - 1f && MathF.Abs(spot.Z) < site.IslandHalfSize - 1f)
                {
                    spots.Add(spot);
                }
            }
        }

        spots.Sort((a, b) => Vector3.DistanceSquared(a, centre).CompareTo(Vector3.DistanceSquared(b, centre)));
        return spots;
    }

    /// <summary>The real executable, headless, on each save; its working set is sampled while it runs.</summary>
    private static (long Few, long Many) PeakWorkingSets(CarrySite centre, bool quick)
    {
        string frames = (quick ? 900 : 2700).ToString(CultureInfo.InvariantCulture);
        string[] args = ["--headless", "--frames", frames, "--fixed-dt", "0.0111111"];
        return (PeakWorkingSet(20, centre, args), PeakWorkingSet(2000, centre, args));
    }

    /// <summary>
    /// The peak working set of the real executable run with <paramref name="args"/> (and a data directory holding a
    /// save of <paramref name="buildings"/>, none when 0), sampled every 20 ms while it runs.
    /// </summary>
    internal static long PeakWorkingSet(int buildings, CarrySite centre, IEnumerable<string> args, string? quality = null)
    {
        string islet = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "islet.exe" : "islet");
        string directory = Path.Combine(Path.GetTempPath(), "islet-bench-peak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            if (buildings > 0)
            {
                Save(directory, buildings, centre);
            }

            if (quality is not null)
            {
                PreferencesStore store = PreferencesStore.Open(directory, Logger.Memory());
                store.SetString("graphicsQuality", quality);
                store.Save();
            }

            var start = new ProcessStartInfo(islet) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(directory);

            using Process process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + islet);
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            long peak = 0;
            while (!process.WaitForExit(20))
            {
                try
                {
                    process.Refresh();
                    peak = Math.Max(peak, process.PeakWorkingSet64);
                }
                catch (InvalidOperationException)
                {
                    break;
                }
            }

            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException("islet " + string.Join(' ', args) + " exited with status " + process.ExitCode + " on the " + buildings + "-building save.");
            }

            return peak;
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static List<BuildingButton> Cards(HeadlessGame game)
    {
        var cards = new List<BuildingButton>();
        Platform.Scene.Scene scene = game.Engine.Scenes.GetSceneByName(GameScene.Name)!;
        foreach (GameObject root in scene.RootObjects)
        {
            root.GetComponentsInChildren(cards);
        }

        cards.RemoveAll(static c => c.IsDestroyPending);
        return cards.Count > 0 ? cards : throw new InvalidOperationException("The panel has no cards.");
    }

    internal static RectTransform? FindNamed(Engine engine, string name)
    {
        for (int s = 0; s < engine.Scenes.SceneCount; s++)
        {
            foreach (GameObject root in engine.Scenes.GetSceneAt(s).RootObjects)
            {
                RectTransform? found = FindNamed(root.Transform, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static RectTransform? FindNamed(Transform transform, string name)
    {
        if (transform.GameObject.Name == name && transform.GameObject.ActiveInHierarchy)
        {
            return transform.GameObject.GetComponent<RectTransform>();
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            RectTransform? found = FindNamed(transform.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private sealed record Result(double BytesPerFrame, double MicrosecondsPerFrame, double LoadMilliseconds, int Restored, int Errors, BestSpotBench.Cost Map);
}
