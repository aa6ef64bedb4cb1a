using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Templates;

/// <summary>
/// Level templates made from the level files: each copy holds its island (terrain, sea, landscape objects), the
/// parent of the buildings that will be placed, and a <see cref="Level"/> with the level's packs and numbers.
/// Terrain and landscape spots are computed once per level and loop, when that loop first asks for the level, and
/// shared by every copy; later loops play each island reshaped (<see cref="ReshapedGround"/>).
/// </summary>
public sealed class LevelTemplates
{
    /// <summary>The terrain's look: the default one, with the best-spot map drawn over it.</summary>
    private static readonly Material GroundMaterial = new("Terrain") { GroundTinted = true };

    /// <summary>The height of the sea's waves, which also decides how deep the drawn terrain reaches.</summary>
    private const float SeaWaveHeight = 0.08f;

    private LevelTemplates(Template<TutorialLevel> tutorial, NumberedLevels numbered)
    {
        Tutorial = tutorial;
        Numbered = numbered;
    }

    public Template<TutorialLevel> Tutorial { get; }

    public NumberedLevels Numbered { get; }

    /// <param name="landscape">The template of a landscape kind's variant.</param>
    /// <param name="cards">The card template of each building kind.</param>
    public static LevelTemplates Create(
        GameContent content,
        Func<PointObjectType, int, Template<PointObject>> landscape,
        IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> cards)
    {
        var tutorial = new LevelBlueprint(ReshapedGround.Choose(content.Tutorial, 0, content), landscape, cards);
        var numbered = new NumberedLevels(content.NumberedLevels.Count, (index, loop) =>
        {
            var blueprint = new LevelBlueprint(ReshapedGround.Choose(content.NumberedLevels[index], loop, content), landscape, cards);
            return new Template<Level>(blueprint.Data.Name, () => blueprint.Build<Level>());
        });

        return new LevelTemplates(new Template<TutorialLevel>(tutorial.Data.Name, () => tutorial.Build<TutorialLevel>()), numbered);
    }

    /// <summary>Everything about one level that does not change between copies.</summary>
    private sealed class LevelBlueprint
    {
        private readonly Func<PointObjectType, int, Template<PointObject>> landscape;
        private readonly IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> cards;
        private readonly IReadOnlyList<LandscapeSpot> spots;
        private readonly Heightmap terrain;
        private readonly Mesh terrainMesh;
        private readonly Vector3[] groundVertices;
        private readonly int[] groundIndices;

        public LevelBlueprint(
            IslandGround ground,
            Func<PointObjectType, int, Template<PointObject>> landscape,
            IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> cards)
        {
            Data = ground.Data;
            this.landscape = landscape;
            this.cards = cards;
            terrain = ground.Terrain;
            spots = ground.Landscape;
            terrainMesh = terrain.BuildMesh("Terrain " + Data.Name, IslandTerrain.DrawnFrom(SeaWaveHeight));
            IslandTerrain.DryLandTriangles(terrain, out groundVertices, out groundIndices);
        }

        public LevelData Data { get; }

        public T Build<T>()
            where T : Level, new()
        {
            var root = new GameObject("Level " + Data.Name);

            var ground = new GameObject("Terrain", root.Transform) { Layer = GameLayers.Ground };
            MeshRenderer groundRenderer = ground.AddComponent<MeshRenderer>();
            groundRenderer.Mesh = terrainMesh;
            groundRenderer.Material = GroundMaterial;
            ground.AddComponent<MeshCollider>().SetMesh(groundVertices, groundIndices);

            var sea = new GameObject("Sea", root.Transform) { Layer = GameLayers.Water };
            var water = sea.AddComponent<WaterSurface>();
            water.Terrain = terrain;
            water.WaveHeight = SeaWaveHeight;
            water.Size = MathF.Max(400f, terrain.Size * 5f);
            var surface = sea.AddComponent<BoxCollider>();
            surface.Size = new Vector3(terrain.Size * 3f, 0.02f, terrain.Size * 3f);
            surface.Center = new Vector3(0f, IslandTerrain.WaterLevel - 0.01f, 0f);

            var scenery = new GameObject("Landscape", root.Transform);
            foreach (LandscapeSpot spot in spots)
            {
                landscape(spot.Kind, spot.Variant).Instantiate(scenery.Transform, spot.Position, Transform.Euler(0f, spot.Yaw, 0f));
            }

            var buildings = new GameObject("Buildings", root.Transform);
            T level = root.AddComponent<T>();
            level.Configure(new LevelSettings(
                Data.Name,
                Pack(Data.StarterPack),
                Data.Packs.Select(Pack).ToArray(),
                buildings,
                new CameraMovingLimiter
                {
                    limiterXmin = Data.CameraBounds.XMin,
                    limiterXmax = Data.CameraBounds.XMax,
                    limiterZmin = Data.CameraBounds.ZMin,
                    limiterZmax = Data.CameraBounds.ZMax,
                },
                Data.PointToNextLevel,
                Data.StartPointGoal,
                Data.PointGoalConst,
                Data.PointGoalCoef,
                Data.MaxCoefMultiply));
            level.Terrain = terrain;
            level.DisplayName = Data.DisplayName;
            return level;
        }

        private BuildingPack Pack(IReadOnlyList<PointObjectType> kinds) =>
            new(kinds.Select(kind => cards[kind]).ToArray());
    }
}
