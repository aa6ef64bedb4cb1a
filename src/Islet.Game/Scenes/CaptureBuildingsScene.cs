using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Capture;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Game.Templates;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Scenes;

/// <summary>
/// Recording scene: the first numbered island, made from the game's own level template, with a settlement of
/// the game's building models that appears one building after another, from the middle outwards, under a fixed
/// camera. <see cref="BuildStage"/> is shared with the cursor recording.
/// </summary>
public static class CaptureBuildingsScene
{
    public const string Name = "capture-buildings";

    public const float RevealDelay = 0.3f;

    public const int BuildingCount = 18;

    // Room left around each building and each landscape object, in metres.
    private const float BuildingSpacing = 4.6f;
    private const float LandscapeClearance = 1.8f;
    private const float GoldenAngle = 2.3999632f;

    public static void Build(Engine engine)
    {
        BuildStage(engine);
        var shower = new GameObject("Building Shower").AddComponent<CreoBuildingShower>();
        shower.delay = RevealDelay;
    }

    /// <summary>The level's island with its sea and landscape, the settlement under the level's building parent, and the camera.</summary>
    /// <returns>The placed buildings, in the order they were made (the middle one last).</returns>
    public static List<Building> BuildStage(Engine engine)
    {
        GameContent content = GameContentCache.Of(engine).Get();
        GameLayers.ConfigureCollisions(engine.Physics);
        IReadOnlyDictionary<PointObjectType, Template<Building>[]> buildings = BuildingTemplates.Create(content);
        IReadOnlyDictionary<PointObjectType, Template<PointObject>[]> landscape = LandscapeTemplates.Create(content);
        IconLibrary icons = IconLibrary.Create(engine, content, buildings);
        LevelTemplates levels = LevelTemplates.Create(content, (kind, variant) => landscape[kind][variant], CardTemplates.Create(content, buildings, icons));

        LevelData data = content.NumberedLevels[0];
        Level level = levels.Numbered.Get(0, 0).Instantiate();
        List<Vector3> spots = PickSpots(level, data.Island.Radius);
        var placed = new List<Building>(spots.Count);

        // Made from the outside in: the shower shows the last one first, so the settlement grows from its middle.
        for (int i = spots.Count - 1; i >= 0; i--)
        {
            PointObjectType kind = content.BuildingKinds[i % content.BuildingKinds.Count];
            Template<Building>[] variants = buildings[kind];
            Template<Building> template = variants[i / content.BuildingKinds.Count % variants.Length];
            float yaw = 180f + ((i * 23 % 50) - 25f);
            Building building = template.Instantiate(level.BuildingParent!.Transform, spots[i], Transform.Euler(0f, yaw, 0f));
            building.GameObject.Name = "Building " + i;
            building.Initialize();
            building.SetPlaced();
            placed.Add(building);
        }

        BuildCamera(data.Island.Radius);
        return placed;
    }

    /// <summary>Dry, clear spots on a golden-angle spiral from the island's middle, nearest first.</summary>
    private static List<Vector3> PickSpots(Level level, float radius)
    {
        Heightmap terrain = level.Terrain!;
        var scenery = new List<PointObject>();
        level.GameObject.GetComponentsInChildren(scenery);
        var spots = new List<Vector3>(BuildingCount);
        for (int attempt = 0; attempt < 400 && spots.Count < BuildingCount; attempt++)
        {
            float distance = MathF.Sqrt(attempt) * 1.1f;
            if (distance > radius * 0.9f)
            {
                break;
            }

            float angle = attempt * GoldenAngle;
            var spot = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            spot.Y = terrain.SampleHeight(spot.X, spot.Z);
            if (spot.Y < IslandTerrain.BeachHeight || Near(spots, spot, BuildingSpacing) || NearScenery(scenery, spot))
            {
                continue;
            }

            spots.Add(spot);
        }

        return spots;
    }

    private static bool Near(List<Vector3> spots, Vector3 spot, float spacing)
    {
        for (int i = 0; i < spots.Count; i++)
        {
            if (Flat(spots[i] - spot).Length() < spacing)
            {
                return true;
            }
        }

        return false;
    }

    private static bool NearScenery(List<PointObject> scenery, Vector3 spot)
    {
        for (int i = 0; i < scenery.Count; i++)
        {
            if (Flat(scenery[i].Transform.Position - spot).Length() < LandscapeClearance)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static void BuildCamera(float radius)
    {
        var cameraObject = new GameObject("Main Camera");
        // Close enough for the settlement to fill the middle of the picture, with the coast as its frame.
        var eye = new Vector3(0f, radius * 1.05f, -radius * 1.35f);
        Vector3 forward = Vector3.Normalize(new Vector3(0f, 0.5f, radius * 0.05f) - eye);
        float pitch = -MathF.Asin(forward.Y) * 180f / MathF.PI;
        cameraObject.Transform.SetPositionAndRotation(eye, Transform.Euler(pitch, 0f, 0f));
        Platform.Rendering.Camera camera = cameraObject.AddComponent<Platform.Rendering.Camera>();
        camera.FieldOfView = 42f;
        camera.FarClip = 600f;
        camera.BackgroundColor = Color.FromHex("#8FC8EA");
    }
}
