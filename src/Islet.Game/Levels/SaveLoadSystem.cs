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
/// read goes to the store and every write goes there at once; nothing is cached here.
/// </summary>
public class SaveLoadSystem : Behaviour, IBuildingStore, ICardStore
{
    private const string LevelKey = "level";
    private const string LevelLoopKey = "levelLoop";
    private const string TutorialLevelCompletedKey = "tutorialLevelCompleted";
    private const string PointCountKey = "pointCount";
    private const string PointGoalKey = "pointGoal";
    private const string LastPointGoalKey = "lastPointGoal";
    private const string PointGoalReachedKey = "pointGoalReached";
    private const string LevelCompletedKey = "levelCompleted";
    private const string LevelTimeKey = "levelTime";
    private const string LevelProgressKey = "levelProgress";
    private const string GameClosedKey = "gameClosed";
    private const string BuildingsKey = "buildings";
    private const string BuildingButtonsKey = "buildingButtons";
    private const string NextLevelButtonKey = "nextLevelButton";

    /// <summary>The store in use, set by <see cref="Initialize"/>; kept per engine so parallel games never share it.</summary>
    public static SaveLoadSystem instance
    {
        get => Engine.Current.Global<Holder>().Instance ?? throw new InvalidOperationException("The save store has not been initialised.");
        private set => Engine.Current.Global<Holder>().Instance = value;
    }

    private PreferencesStore Store => Engine.Preferences;

    public void Initialize() => instance = this;

    /// <summary>
    /// Which level a store opens on, also before any save store exists (the scene builder frames its cameras with
    /// it). Reading changes nothing; the level manager's load stores what needs correcting.
    /// </summary>
    public static OpeningLevel ReadOpeningLevel(PreferencesStore store, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(store);
        return OpeningLevel.Choose(store.GetInt(TutorialLevelCompletedKey, 0) == 1, store.GetInt(LevelKey, 0), levelCount);
    }

    public OpeningLevel LoadOpeningLevel(int levelCount) => ReadOpeningLevel(Store, levelCount);

    public void SavePointGoal(int value) => Store.SetInt(PointGoalKey, value);

    public void SaveLastPointGoal(int value) => Store.SetInt(LastPointGoalKey, value);

    public void SavePointGoalReached(int value) => Store.SetInt(PointGoalReachedKey, value);

    public void SavePointCount(int value) => Store.SetInt(PointCountKey, value);

    public void SaveBuildingButtons(string value) => Store.SetString(BuildingButtonsKey, value);

    public void SaveLevel(int value) => Store.SetInt(LevelKey, value);

    public void SaveLevelCompleted(int value) => Store.SetInt(LevelCompletedKey, value);

    public void SaveTutorialLevelCompleted(int value) => Store.SetInt(TutorialLevelCompletedKey, value);

    public void SaveGameClosed(int value) => Store.SetInt(GameClosedKey, value);

    public void SaveLevelTime(float value) => Store.SetFloat(LevelTimeKey, value);

    public void SaveLevelProgress(float value) => Store.SetFloat(LevelProgressKey, value);

    public void IncreaseLevelLoop() => Store.SetInt(LevelLoopKey, SaturatingMath.Add(Store.GetInt(LevelLoopKey, 0), 1));

    public int LoadPointGoal() => Store.GetInt(PointGoalKey, 0);

    public int LoadLastPointGoal() => Store.GetInt(LastPointGoalKey, 0);

    public int LoadPointGoalReached() => Store.GetInt(PointGoalReachedKey, 0);

    public int LoadPointCount() => Store.GetInt(PointCountKey, 0);

    public string LoadBuildingButtonsTypes() => Store.GetString(BuildingButtonsKey, "0");

    public int LoadLevel() => Store.GetInt(LevelKey, 0);

    public int LoadLevelCompleted() => Store.GetInt(LevelCompletedKey, 0);

    public int LoadTutorialLevelCompleted() => Store.GetInt(TutorialLevelCompletedKey, 0);

    public int LoadLevelLoop() => Store.GetInt(LevelLoopKey, 0);

    public int LoadGameClosed() => Store.GetInt(GameClosedKey, 0);

    public float LoadLevelTime() => Store.GetFloat(LevelTimeKey, 0f);

    public float LoadLevelProgress() => Store.GetFloat(LevelProgressKey, 0f);

    /// <summary>Appends the building's record (kind, variant, world position, yaw) to the saved buildings.</summary>
    public void SaveBuilding(Building building)
    {
        string existing = Store.GetString(BuildingsKey, string.Empty);
        Vector3 position = building.Transform.Position;
        string updated = SavedBuildingsFormat.AppendEntry(
            existing,
            building.PointObject.GetPointObjectType(),
            building.PrefabVariant,
            position,
            YawDegrees(building.Transform.Rotation));
        Store.SetString(BuildingsKey, updated);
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
        string text = Store.GetString(BuildingsKey, SavedBuildingsFormat.NothingSaved);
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
        Store.DeleteKey(BuildingsKey);
        Store.DeleteKey(BuildingButtonsKey);
        Store.DeleteKey(PointCountKey);
        Store.DeleteKey(PointGoalKey);
        Store.DeleteKey(LastPointGoalKey);
        Store.DeleteKey(PointGoalReachedKey);
        Store.DeleteKey(LevelCompletedKey);
        Store.DeleteKey(LevelTimeKey);
        Store.DeleteKey(LevelProgressKey);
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
