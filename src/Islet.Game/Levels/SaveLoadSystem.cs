using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Panel;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Storage;

namespace Islet.Game.Levels;

/// <summary>
/// The one component that knows the keys and value kinds of the game's progress in the preferences store. Every
/// read goes to the store and every write goes there at once; nothing is cached here. Each read is checked against
/// the key's kind and range, so a mistyped or forged value never steers the game.
/// </summary>
public class SaveLoadSystem : Behaviour, IBuildingStore, ICardStore
{
    /// <summary>Points and goals beyond this are no island's: a store that holds more was not written by play.</summary>
    public const int MaxPoints = 100_000_000;

    /// <summary>Loops, goals reached and island indices beyond this are out of play's reach too.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>Seconds on one island; about thirty years.</summary>
    public const float MaxSeconds = 1e9f;

    private const string NextLevelButtonKey = "nextLevelButton";

    // Every key with the kind and range it is trusted in: a read outside them gives the default, once, with a
    // warning and a copy of the store kept aside (see StoredValueCheck).
    private static readonly StoredInt Level = new("level", 0, MaxCount, 0);
    private static readonly StoredInt LevelLoop = new("levelLoop", 0, MaxCount, 0);
    private static readonly StoredInt TutorialLevelCompleted = new("tutorialLevelCompleted", 0, 1, 0);
    private static readonly StoredInt PointCount = new("pointCount", 0, MaxPoints, 0);
    private static readonly StoredInt PointGoal = new("pointGoal", 0, MaxPoints, 0);
    private static readonly StoredInt LastPointGoal = new("lastPointGoal", 0, MaxPoints, 0);
    private static readonly StoredInt PointGoalReached = new("pointGoalReached", 0, MaxCount, 0);
    private static readonly StoredInt LevelCompleted = new("levelCompleted", 0, 1, 0);
    private static readonly StoredInt GameClosed = new("gameClosed", 0, 1, 0);
    private static readonly StoredFloat LevelTime = new("levelTime", 0f, MaxSeconds, 0f);
    private static readonly StoredFloat LevelProgress = new("levelProgress", 0f, MaxPoints, 0f);
    private static readonly StoredText Buildings = new("buildings", SavedBuildingsFormat.NothingSaved);
    private static readonly StoredText BuildingButtons = new("buildingButtons", SavedButtonsFormat.NothingSaved);

    /// <summary>
    /// The keys one placement can change, besides the saved buildings: what an undone placement puts back. Play time
    /// and the closed flag are not among them, since they tell what happened, not where the island stands.
    /// </summary>
    private static readonly string[] PlacementKeys =
    {
        PointCount.Key, LevelProgress.Key, BuildingButtons.Key, PointGoal.Key, LastPointGoal.Key, PointGoalReached.Key, LevelCompleted.Key, NextLevelButtonKey,
    };

    /// <summary>
    /// The store in use, set by <see cref="Initialize"/>; kept per engine, by the store in its own engine, so parallel
    /// games never share it.
    /// </summary>
    public static SaveLoadSystem instance =>
        Engine.Current.Global<Holder>().Instance ?? throw new InvalidOperationException("The save store has not been initialised.");

    private PreferencesStore? progressStore;

    private PreferencesStore Store => progressStore ?? Engine.Preferences;

    public void Initialize() => Engine.Global<Holder>().Instance = this;

    /// <summary>
    /// Keeps the progress in <paramref name="store"/> in place of the game's own store: a game played apart from
    /// the player's progress (the sandbox) is the same game with another store. Set while the scene is built.
    /// </summary>
    public void UseStore(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        progressStore = store;
    }

    /// <summary>
    /// Which level a store opens on, also before any save store exists (the scene builder frames its cameras with
    /// it). Reading changes nothing; the level manager's load stores what needs correcting.
    /// </summary>
    public static OpeningLevel ReadOpeningLevel(PreferencesStore store, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(store);
        return OpeningLevel.Choose(TutorialLevelCompleted.Read(store) == 1, Level.Read(store), levelCount);
    }

    public OpeningLevel LoadOpeningLevel(int levelCount) => ReadOpeningLevel(Store, levelCount);

    public void SavePointGoal(int value) => PointGoal.Write(Store, value);

    public void SaveLastPointGoal(int value) => LastPointGoal.Write(Store, value);

    public void SavePointGoalReached(int value) => PointGoalReached.Write(Store, value);

    public void SavePointCount(int value) => PointCount.Write(Store, value);

    public void SaveBuildingButtons(string value) => Store.SetString(BuildingButtons.Key, value);

    public void SaveLevel(int value) => Level.Write(Store, value);

    public void SaveLevelCompleted(int value) => LevelCompleted.Write(Store, value);

    public void SaveTutorialLevelCompleted(int value) => TutorialLevelCompleted.Write(Store, value);

    public void SaveGameClosed(int value) => GameClosed.Write(Store, value);

    public void SaveLevelTime(float value) => LevelTime.Write(Store, value);

    public void SaveLevelProgress(float value) => LevelProgress.Write(Store, value);

    public void IncreaseLevelLoop() => LevelLoop.Write(Store, SaturatingMath.Add(LevelLoop.Read(Store), 1));

    public int LoadPointGoal() => PointGoal.Read(Store);

    public int LoadLastPointGoal() => LastPointGoal.Read(Store);

    public int LoadPointGoalReached() => PointGoalReached.Read(Store);

    public int LoadPointCount() => PointCount.Read(Store);

    public string LoadBuildingButtonsTypes() => BuildingButtons.Read(Store);

    public int LoadLevel() => Level.Read(Store);

    public int LoadLevelCompleted() => LevelCompleted.Read(Store);

    public int LoadTutorialLevelCompleted() => TutorialLevelCompleted.Read(Store);

    public int LoadLevelLoop() => LevelLoop.Read(Store);

    public int LoadGameClosed() => GameClosed.Read(Store);

    public float LoadLevelTime() => LevelTime.Read(Store);

    public float LoadLevelProgress() => LevelProgress.Read(Store);

    /// <summary>What a placement made now could change, to be put back if it is undone.</summary>
    public ProgressSnapshot TakePlacementSnapshot() => ProgressSnapshot.Take(Store, PlacementKeys, Buildings.Key);

    /// <summary>Puts the store back as it stood when <paramref name="snapshot"/> was taken.</summary>
    public void RestorePlacementSnapshot(ProgressSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.Restore(Store);
    }

    /// <summary>Appends the building's record (kind, variant, world position, yaw) to the saved buildings.</summary>
    public void SaveBuilding(Building building)
    {
        string existing = Buildings.Read(Store);
        Vector3 position = building.Transform.Position;
        string updated = SavedBuildingsFormat.AppendEntry(
            existing,
            building.PointObject.GetPointObjectType(),
            building.PrefabVariant,
            position,
            YawDegrees(building.Transform.Rotation));
        Store.SetString(Buildings.Key, updated);
    }

    /// <summary>
    /// Re-creates the saved buildings under <paramref name="parent"/>, oldest first, each placed without an event,
    /// a save or points, and each standing on today's ground under its stored x and z (the stored text is left as it
    /// is, so a later build reads the same). An entry that cannot be turned back into a building, lies outside
    /// <paramref name="island"/> or stands on the spot of an earlier one is skipped; the warnings stay a few lines
    /// however many entries are bad.
    /// </summary>
    /// <returns>How many buildings were restored.</returns>
    public int LoadBuildings(GameObject parent, Heightmap? island = null)
    {
        string text = Buildings.Read(Store);
        if (text == SavedBuildingsFormat.NothingSaved)
        {
            return 0;
        }

        int restored = 0;
        var guard = new RestoreGuard(island);
        var seating = new RestoreSeating(Engine.Physics);
        List<SavedBuilding> entries = SavedBuildingsFormat.Parse(text, guard.Warnings.Add);
        for (int i = 0; i < entries.Count; i++)
        {
            SavedBuilding entry = entries[i];
            Template<Building>? template = BuildingInfo.GetBuildingVariant(entry.Kind, entry.Variant);
            if (template is null)
            {
                guard.Warnings.Add("Saved building " + entry.Kind + " variant " + entry.Variant + " has no template in the catalogue and was not restored.");
                continue;
            }

            if (!guard.Admit(entry))
            {
                continue;
            }

            Building building = template.Instantiate(parent.Transform, seating.Seat(entry), Transform.Euler(0f, entry.YawDegrees, 0f));
            building.Initialize();
            building.SetPlaced();
            restored++;
        }

        guard.Finish();
        seating.Finish();
        return restored;
    }

    /// <summary>Erases the current level's progress; the level index, the loop count and the flags stay.</summary>
    public void ResetLevel()
    {
        Store.DeleteKey(NextLevelButtonKey);
        Store.DeleteKey(Buildings.Key);
        Store.DeleteKey(BuildingButtons.Key);
        Store.DeleteKey(PointCount.Key);
        Store.DeleteKey(PointGoal.Key);
        Store.DeleteKey(LastPointGoal.Key);
        Store.DeleteKey(PointGoalReached.Key);
        Store.DeleteKey(LevelCompleted.Key);
        Store.DeleteKey(LevelTime.Key);
        Store.DeleteKey(LevelProgress.Key);
    }

    /// <summary>The rotation about the vertical axis in degrees, from 0 up to 360.</summary>
    internal static float YawDegrees(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float degrees = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        degrees = MathF.Round(degrees * 1000f) / 1000f;
        return degrees < 0f ? degrees + 360f : degrees >= 360f ? degrees - 360f : degrees;
    }

    private sealed class Holder
    {
        public SaveLoadSystem? Instance { get; set; }
    }
}
