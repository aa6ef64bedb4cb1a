using Islet.Game.Framework.Input;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Game.Settings;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.BestSpot;

/// <summary>
/// The best-spot map: while a building is carried, the land in view is tinted by the points the building would
/// earn at each spot, from cool (least) to warm (most), and left as it is where the building cannot stand. The
/// island is cut into a coarse grid of cells and the building is scored (<see cref="SpotScorer"/>) at the cells'
/// corners, a slice of the corners in view each frame in a fixed scattered order, so the map fills in over a few
/// frames and keeps up as the camera moves. A cell is tinted only when the building stands at all four of its
/// corners, by the least of their points: the pointer may put the building anywhere in a tinted cell, and the
/// edge of the land it can stand on (a slope, the beach, a tree) runs between the corners, so a cell judged by a
/// single point would promise spots beside that point which the building refuses. The colours go to the engine's
/// <see cref="GroundTint"/>, which the ground shader draws. The B key switches it on and off.
/// </summary>
public class BestSpotMap : Behaviour
{
    public const int GridSize = 64;

    /// <summary>Corners along one side of the grid: the spots the building is scored at.</summary>
    public const int SpotsPerSide = GridSize + 1;

    /// <summary>Spots scored with the physics world per frame: the map's share of a frame.</summary>
    public const int ScoredPerFrame = 64;

    /// <summary>Spots looked at per frame (in view, on land, due for scoring); the rest wait for a later frame.</summary>
    public const int VisitedPerFrame = 1024;


    /// <summary>How strongly the tint covers the ground.</summary>
    public const float TintAlpha = 0.62f;

    // Below any score a building can reach; CellOf relies on their being the two lowest values.
    private const int Unknown = int.MinValue;
    private const int CannotStand = int.MinValue + 1;

    private static readonly Color[] Ramp =
    {
        Color.FromHex("2F6BDB"),
        Color.FromHex("35B6C9"),
        Color.FromHex("F4E04D"),
        Color.FromHex("F28C28"),
        Color.FromHex("E0362C"),
    };

    private readonly int[] values = new int[SpotsPerSide * SpotsPerSide];
    private readonly int[] order = ScatteredOrder(SpotsPerSide * SpotsPerSide);
    private SphereTrigger sphere = null!;
    private SpotScorer scorer = null!;
    private GroundTint tint = null!;
    private Heightmap? terrain;
    private Building? carried;
    private int cursor;
    private bool on;
    private bool learning;

    /// <summary>Whether the map shows while a building is carried.</summary>
    public bool IsOn => on;

    /// <summary>Whether a building is carried and the map is being drawn for it.</summary>
    public bool IsShowing => on && carried.IsAlive();

    /// <summary>The scorer the map asks; tests compare it with what a placement scores.</summary>
    public SpotScorer Scorer => scorer;

    /// <summary>Sets the scene data: the neighbour sphere and the ground tint the renderer draws; the game scene's builder calls it.</summary>
    public void Configure(SphereTrigger neighbourhood, GroundTint groundTint)
    {
        sphere = neighbourhood;
        tint = groundTint;
    }

    /// <summary>
    /// The points the cell holding (x, z) is tinted by (the least of its corners'), or null where it is not tinted:
    /// the building cannot stand at one of its corners, or one is not scored yet.
    /// </summary>
    public int? CellValue(float x, float z)
    {
        if (terrain is null || !TryCell(x, z, out int cx, out int cz))
        {
            return null;
        }

        int value = CellOf(cx, cz);
        return value is Unknown or CannotStand ? null : value;
    }

    /// <summary>
    /// Spot (ix, iz) of the grid's corners: where it is on the ground, and whether it is scored yet; if so,
    /// <paramref name="points"/> is what placing the building there adds, or null where it cannot stand.
    /// </summary>
    public bool TryGetSpot(int ix, int iz, out Vector3 at, out int? points)
    {
        at = default;
        points = null;
        if (terrain is not Heightmap ground || ix < 0 || iz < 0 || ix >= SpotsPerSide || iz >= SpotsPerSide)
        {
            return false;
        }

        float x = tint.OriginX + (ix * tint.CellSize);
        float z = tint.OriginZ + (iz * tint.CellSize);
        at = new Vector3(x, ground.SampleHeight(x, z), z);
        int value = values[(iz * SpotsPerSide) + ix];
        points = value is Unknown or CannotStand ? null : value;
        return value != Unknown;
    }

    public void Toggle()
    {
        on = !on;
        BestSpotSetting.Set(Engine.Preferences, on);
        tint.Show(IsShowing);
    }

    /// <summary>
    /// Whether the player is still learning what scores: in the tutorial or on the first island of the first loop,
    /// and before any island is loaded (a new player's start screen opens on the first one).
    /// </summary>
    public static bool IsLearning() =>
        !LevelManager.HasInstance
        || LevelManager.instance.CurrentLevel is TutorialLevel
        || (SaveLoadSystem.instance.LoadLevel() == 0 && SaveLoadSystem.instance.LoadLevelLoop() == 0);

    protected override void Awake()
    {
        scorer = new SpotScorer(Engine.Physics);
    }

    protected override void Start()
    {
        BuildingEvents.Created.Subscribe(OnBuildingCreated);
        BuildingEvents.Placed.Subscribe(OnCarryEnded);
        BuildingEvents.Dropped.Subscribe(OnCarryEnded);
        LevelEvents.Loaded.Subscribe(OnLevelLoaded);
        ReadSetting();
    }

    protected override void Update()
    {
        if (ControlTable.BestSpotMap.WentDown(Engine.Input))
        {
            Toggle();
        }

        // The settings screen writes the choice into the store; follow it without waiting for the next island.
        if (BestSpotSetting.IsOn(Engine.Preferences, learning) != on)
        {
            on = !on;
            tint.Show(IsShowing);
        }

        Refresh();
    }

    /// <summary>One frame's work: scores the next slice of the cells in view and repaints, while a building is carried and the map is on.</summary>
    public void Refresh()
    {
        if (!carried.IsAlive() || carried.IsDestroyPending)
        {
            if (carried is not null)
            {
                EndCarry();
            }

            return;
        }

        if (on && terrain is not null && Engine.Cameras.Main is PlatformCamera camera)
        {
            ScoreSlice(camera, terrain);
            Paint();
        }
    }

    private void OnBuildingCreated(OnBuildingCreatedParams created)
    {
        if (sphere.trigger is not Collider trigger)
        {
            return;
        }

        Level? level = LevelManager.HasInstance ? LevelManager.instance.CurrentLevel : null;
        if (level?.Terrain is not Heightmap ground)
        {
            return;
        }

        carried = created.building;
        scorer.Prepare(carried, level.Transform, ground, IslandTerrain.BuildableHeight, trigger, sphere.ignoreLayers);
        LayOut(ground);
        Array.Fill(values, Unknown);
        cursor = 0;
        Paint();
        tint.Show(IsShowing);
    }

    private void OnCarryEnded() => EndCarry();

    private void OnLevelLoaded() => ReadSetting();

    private void EndCarry()
    {
        carried = null;
        tint.Show(false);
    }

    private void ReadSetting()
    {
        learning = IsLearning();
        on = BestSpotSetting.IsOn(Engine.Preferences, learning);
    }

    private void LayOut(Heightmap ground)
    {
        terrain = ground;
        float cell = ground.Size / GridSize;
        float origin = -ground.Size * 0.5f;
        if (tint.Width != GridSize || tint.Height != GridSize || tint.CellSize != cell || tint.OriginX != origin || tint.OriginZ != origin)
        {
            tint.Place(origin, origin, cell, GridSize, GridSize);
        }
    }

    private void ScoreSlice(PlatformCamera camera, Heightmap ground)
    {
        int width = Engine.Screen.Width;
        int height = Engine.Screen.Height;
        int scored = 0;
        for (int visited = 0; visited < VisitedPerFrame && scored < ScoredPerFrame; visited++)
        {
            int index = order[cursor];
            cursor = (cursor + 1) % order.Length;
            float x = tint.OriginX + ((index % SpotsPerSide) * tint.CellSize);
            float z = tint.OriginZ + ((index / SpotsPerSide) * tint.CellSize);
            float y = ground.SampleHeight(x, z);
            if (y <= IslandTerrain.BuildableHeight)
            {
                // Sea and wet sand: no ground ray meets dry land there, so nothing can stand.
                values[index] = CannotStand;
                continue;
            }

            Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
            if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > width || screen.Y > height)
            {
                continue;
            }

            scored++;
            values[index] = scorer.TryFindSpot(x, z, out Vector3 spot) && scorer.TryScore(spot, out int points) ? points : CannotStand;
        }
    }

    /// <summary>Colours every tinted cell on the ramp between the lowest and the highest score found so far.</summary>
    private void Paint()
    {
        int lowest = int.MaxValue;
        int highest = int.MinValue;
        for (int cz = 0; cz < GridSize; cz++)
        {
            for (int cx = 0; cx < GridSize; cx++)
            {
                int value = CellOf(cx, cz);
                if (value is not (Unknown or CannotStand))
                {
                    lowest = Math.Min(lowest, value);
                    highest = Math.Max(highest, value);
                }
            }
        }

        float span = highest > lowest ? highest - lowest : 1f;
        for (int cz = 0; cz < GridSize; cz++)
        {
            for (int cx = 0; cx < GridSize; cx++)
            {
                int value = CellOf(cx, cz);
                if (value is Unknown or CannotStand)
                {
                    tint.ClearCell(cx, cz);
                }
                else
                {
                    tint.SetCell(cx, cz, RampColor((value - lowest) / span));
                }
            }
        }

        tint.MarkChanged();
    }

    /// <summary>
    /// The least of a cell's four corners. The two markers are the lowest integers there are, so the least is a
    /// marker whenever any corner is not scored yet or cannot stand.
    /// </summary>
    private int CellOf(int cx, int cz)
    {
        int corner = (cz * SpotsPerSide) + cx;
        int near = Math.Min(values[corner], values[corner + 1]);
        int far = Math.Min(values[corner + SpotsPerSide], values[corner + SpotsPerSide + 1]);
        return Math.Min(near, far);
    }

    private static Color RampColor(float t)
    {
        float scaled = Math.Clamp(t, 0f, 1f) * (Ramp.Length - 1);
        int low = Math.Min((int)scaled, Ramp.Length - 2);
        float f = scaled - low;
        Color a = Ramp[low];
        Color b = Ramp[low + 1];
        return new Color(a.R + ((b.R - a.R) * f), a.G + ((b.G - a.G) * f), a.B + ((b.B - a.B) * f), TintAlpha);
    }

    private bool TryCell(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - tint.OriginX) / tint.CellSize);
        cz = (int)MathF.Floor((z - tint.OriginZ) / tint.CellSize);
        return cx >= 0 && cz >= 0 && cx < GridSize && cz < GridSize;
    }

    /// <summary>Every cell once, in an order that spreads each frame's slice over the whole grid (a fixed shuffle).</summary>
    private static int[] ScatteredOrder(int count)
    {
        var cells = new int[count];
        for (int i = 0; i < count; i++)
        {
            cells[i] = i;
        }

        var random = new GameRandom(4099);
        for (int i = count - 1; i > 0; i--)
        {
            int j = random.Range(i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }

        return cells;
    }
}
