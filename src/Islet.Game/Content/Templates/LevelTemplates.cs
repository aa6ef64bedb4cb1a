/*
 * Turns level data into templates whose copies share one prepared island. Create prepares the
 * tutorial's blueprint at once and gives NumberedLevels a factory that makes a blueprint for an
 * index and loop. A blueprint's constructor does the costly work: height map, mesh, collision
 * triangles, then landscape spots, which are read off the finished terrain. Build only reads those
 * results and puts together a new object tree for each copy, ending with the level component and
 * its settings.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Content.Data;
using Islet.Game.Content.Terrain;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Content.Templates;

/// <summary>
/// Level templates made from the level files: each copy holds its island (terrain, sea, landscape objects), the
/// parent of the buildings that will be placed, and a <see cref="Level"/> with the level's packs and numbers.
/// Terrain and landscape spots are computed once per level and loop, when that loop first asks for the level, and
/// shared by every copy; later loops play each island reshaped (<see cref="LoopVariation"/>).
/// </summary>
public sealed class LevelTemplates
{
    /// <summary>
    /// Least distance between a scattered object and the spots already taken. Hand-set placements
    /// count as taken but are not tested against each other.
    /// </summary>
    private const float LandscapeSpacing = 2.2f;

    /// <summary>The terrain's look: the default one, with the best-spot map drawn over it.</summary>
    private static readonly Material GroundMaterial = new("Terrain") { GroundTinted = true };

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
        // Made outside the lambda below, so its terrain is computed during Create, and from the
        // data as it stands, without LoopVariation.
        var tutorial = new LevelBlueprint(content.Tutorial, content, landscape, cards);
        var numbered = new NumberedLevels(content.NumberedLevels.Count, (index, loop) =>
        {
            // The template's lambda captures this blueprint. Moving the construction inside that
            // lambda would rebuild terrain and spots for every copy.
            var blueprint = new LevelBlueprint(LoopVariation.Apply(content.NumberedLevels[index], loop), content, landscape, cards);
            return new Template<Level>(blueprint.Data.Name, () => blueprint.Build<Level>());
        });

        return new LevelTemplates(new Template<TutorialLevel>(tutorial.Data.Name, () => tutorial.Build<TutorialLevel>()), numbered);
    }

    /// <summary>Everything about one level that does not change between copies.</summary>
    private sealed class LevelBlueprint
    {
        private readonly Func<PointObjectType, int, Template<PointObject>> landscape;
        private readonly IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> cards;
        /// <summary>
        /// Filled once by the constructor, hand-set placements first and scattered ones after;
        /// Build only reads it, so copies get the same landscape.
        /// </summary>
        private readonly List<(PointObjectType Kind, int Variant, Vector3 Position, float Yaw)> spots = new();
        private readonly Heightmap terrain;
        private readonly Mesh terrainMesh;
        private readonly Vector3[] groundVertices;
        private readonly int[] groundIndices;

        public LevelBlueprint(
            LevelData data,
            GameContent content,
            Func<PointObjectType, int, Template<PointObject>> landscape,
            IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> cards)
        {
            Data = data;
            this.landscape = landscape;
            this.cards = cards;
            // The terrain has to come first: the mesh, the collision triangles and the height
            // samples in PlaceLandscape are all taken from it.
            terrain = IslandTerrain.Build(data.Island);
            terrainMesh = terrain.BuildMesh("Terrain " + data.Name);
            IslandTerrain.DryLandTriangles(terrain, out groundVertices, out groundIndices);
            PlaceLandscape(content);
        }

        public LevelData Data { get; }

        /// <summary>
        /// T only decides which level component goes on the root; the tutorial and the numbered
        /// levels otherwise get the same tree.
        /// </summary>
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
            // Five times the terrain's size, but at least 400: a terrain of 100 gets 500, one of
            // 60 gets 400.
            water.Size = MathF.Max(400f, terrain.Size * 5f);
            var surface = sea.AddComponent<BoxCollider>();
            // The box is 0.02 thick and centred 0.01 below the water level, so its top face lies
            // exactly at that level. Change both numbers together.
            surface.Size = new Vector3(terrain.Size * 3f, 0.02f, terrain.Size * 3f);
            surface.Center = new Vector3(0f, IslandTerrain.WaterLevel - 0.01f, 0f);

            var scenery = new GameObject("Landscape", root.Transform);
            for (int i = 0; i < spots.Count; i++)
            {
                (PointObjectType kind, int variant, Vector3 position, float yaw) = spots[i];
                landscape(kind, variant).Instantiate(scenery.Transform, position, Transform.Euler(0f, yaw, 0f));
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

        /// <summary>
        /// Keeps the order and repeats of the list. A kind without a card throws here, when a copy
        /// is built, not when the templates are created.
        /// </summary>
        private BuildingPack Pack(IReadOnlyList<PointObjectType> kinds) =>
            new(kinds.Select(kind => cards[kind]).ToArray());

        private void PlaceLandscape(GameContent content)
        {
            // Spots used so far, shared by all the rules: hand-set ones go in first so that
            // scattering keeps clear of them, and each rule also avoids the objects of earlier
            // rules.
            var taken = new List<Vector2>();
            foreach (LandscapePlacement placement in Data.Placements)
            {
                Vector2 spot = OnDryLand(new Vector2(placement.X, placement.Z));
                // The yaw comes from the coordinates in the data, so it is the same on each run
                // and does not change when OnDryLand moves the spot. X 10 and Z 4 give 370 + 44 =
                // 414, which Add reduces to 54 degrees.
                Add(placement.Kind, placement.Variant, spot, (placement.X * 37f) + (placement.Z * 11f));
                taken.Add(spot);
            }

            foreach (ScatterRule rule in Data.Scatter)
            {
                // Each rule has its own seeded generator, so its sequence of draws does not depend
                // on how many the rules before it used.
                var random = new GameRandom(rule.Seed);
                int variants = content.GetLandscapeVariants(rule.Kind).Count;
                int placed = 0;
                // Sixty tries per wanted object keep the loop finite: a count of 5 allows 300
                // tries, and a crowded or unsuitable island simply ends up with fewer.
                for (int attempt = 0; attempt < rule.Count * 60 && placed < rule.Count; attempt++)
                {
                    float angle = random.Value() * MathF.Tau;
                    // The square root spreads spots evenly over the disc instead of bunching them
                    // at the centre: a draw of 0.25 lands at half the reach. The reach goes a
                    // tenth past the island's radius.
                    float distance = MathF.Sqrt(random.Value()) * Data.Island.Radius * 1.1f;
                    var spot = new Vector2(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance);
                    float height = terrain.SampleHeight(spot.X, spot.Y);
                    // A coastal rule uses this fixed band just above buildable height and ignores
                    // its own MinHeight and MaxHeight.
                    bool fits = rule.NearCoast
                        ? height >= IslandTerrain.BuildableHeight + 0.05f && height <= IslandTerrain.BeachHeight + 0.45f
                        : height >= rule.MinHeight && height <= rule.MaxHeight;
                    if (!fits || taken.Exists(t => Vector2.Distance(t, spot) < LandscapeSpacing))
                    {
                        continue;
                    }

                    taken.Add(spot);
                    // Variant and yaw are drawn only for accepted spots and from the same
                    // generator, so adding or reordering draws changes every later spot of the
                    // rule.
                    Add(rule.Kind, random.Range(variants), spot, random.Value() * 360f);
                    placed++;
                }
            }
        }

        /// <summary>
        /// The spot itself when it is on dry land, else the nearest dry ground within a few steps around it: a
        /// reshaped coast can run through a spot set by hand for the island as made.
        /// </summary>
        private Vector2 OnDryLand(Vector2 spot)
        {
            // A moved spot must clear the buildable height by 0.05, while an unmoved one only has
            // to be above it.
            const float dry = IslandTerrain.BuildableHeight + 0.05f;
            if (terrain.SampleHeight(spot.X, spot.Y) > IslandTerrain.BuildableHeight)
            {
                return spot;
            }

            // Searches rings 1 to 8 units out, 16 directions each, 22.5 degrees apart. The
            // smallest ring with dry ground wins, and within it the first direction counted from
            // the X axis.
            for (float reach = 1f; reach <= 8f; reach += 1f)
            {
                for (int k = 0; k < 16; k++)
                {
                    float a = k * MathF.Tau / 16f;
                    var near = spot + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach);
                    if (terrain.SampleHeight(near.X, near.Y) >= dry)
                    {
                        return near;
                    }
                }
            }

            // With nothing dry within 8 units the spot stays where it was, and the object still
            // gets placed there.
            return spot;
        }

        /// <summary>
        /// The spot's Y is the world's Z; the world height is sampled from the terrain here.
        /// </summary>
        private void Add(PointObjectType kind, int variant, Vector2 spot, float yaw)
        {
            float height = terrain.SampleHeight(spot.X, spot.Y);
            spots.Add((kind, variant, new Vector3(spot.X, height, spot.Y), yaw % 360f));
        }
    }
}
