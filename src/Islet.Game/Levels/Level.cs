using Islet.Game.Camera;
using Islet.Game.Panel;
using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>
/// The live copy of a level: its building parent, camera bounds, packs and pacing numbers, and the random draw of
/// packs without repeats until every pack has come once.
/// </summary>
public class Level : Behaviour
{
    private BuildingPack starterBuildingPack = new(Array.Empty<Template<BuildingButton>>());
    private BuildingPack[] buildingPacks = Array.Empty<BuildingPack>();
    private GameObject? buildingParent;
    private CameraMovingLimiter cameraMovingLimiter = new();
    private int pointToNextLevel;
    private int startPointGoal = 15;
    private int pointGoalConst = 10;
    private int pointGoalCoef = 5;
    private int maxCoefMultiply = 5;
    private List<BuildingPack> unusedBuildingPacks = new();

    public BuildingPack StarterBuildingPack => starterBuildingPack;

    /// <summary>The packs the point goals draw from.</summary>
    public IReadOnlyList<BuildingPack> BuildingPacks => buildingPacks;

    public GameObject? BuildingParent => buildingParent;

    public int StartPointGoal => startPointGoal;

    public int PointToNextLevel => pointToNextLevel;

    public int PointGoalConst => pointGoalConst;

    public int PointGoalCoef => pointGoalCoef;

    public int MaxCoefMultiply => maxCoefMultiply;

    public CameraMovingLimiter CameraMovingLimiter => cameraMovingLimiter;

    /// <summary>The level's name in the content, for logs and reports.</summary>
    public string LevelName { get; private set; } = string.Empty;

    /// <summary>The name shown to the player.</summary>
    public string DisplayName { get; set; } = string.Empty;

    /// <summary>The island's heightmap, for placing things on the ground.</summary>
    public Islet.Platform.Rendering.Heightmap? Terrain { get; set; }

    /// <summary>Sets the level data while the level template is built.</summary>
    public void Configure(LevelSettings settings)
    {
        LevelName = settings.Name;
        starterBuildingPack = settings.StarterPack;
        buildingPacks = settings.Packs;
        buildingParent = settings.BuildingParent;
        cameraMovingLimiter = settings.CameraLimiter;
        pointToNextLevel = settings.PointToNextLevel;
        startPointGoal = settings.StartPointGoal;
        pointGoalConst = settings.PointGoalConst;
        pointGoalCoef = settings.PointGoalCoef;
        maxCoefMultiply = settings.MaxCoefMultiply;
    }

    public virtual void Initialize()
    {
        unusedBuildingPacks = new List<BuildingPack>();
        ResetUnusedBuildingPacks();
    }

    /// <summary>A pack drawn at random from those not drawn in this cycle; the cycle refills when a draw finds it empty.</summary>
    public BuildingPack GetRandomBuildingPack()
    {
        if (unusedBuildingPacks.Count == 0)
        {
            ResetUnusedBuildingPacks();
        }

        if (unusedBuildingPacks.Count == 0)
        {
            throw new InvalidOperationException("The level '" + LevelName + "' has no building packs to draw from.");
        }

        int index = Engine.Random.Range(unusedBuildingPacks.Count);
        BuildingPack pack = unusedBuildingPacks[index];
        unusedBuildingPacks.Remove(pack);
        return pack;
    }

    private void ResetUnusedBuildingPacks()
    {
        unusedBuildingPacks.Clear();
        unusedBuildingPacks.AddRange(buildingPacks);
    }
}
