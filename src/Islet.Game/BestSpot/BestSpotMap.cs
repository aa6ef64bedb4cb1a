using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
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
/// island is cut into a coarse grid; each frame a slice of the cells in view is scored (<see cref="SpotScorer"/>),
/// in a fixed scattered order, so the map fills in over a few frames and keeps up as the camera moves. The colours
/// go to the engine's <see cref="GroundTint"/>, which the ground shader draws. The B key switches it on and off.
/// </summary>
public class BestSpotMap : Behaviour
{
    public const int GridSize = 64;

    /// <summary>Cells scored with the physics world per frame: the map's share of a frame.</summary>
    public const int ScoredPerFrame = 64;

    /// <summary>Cells looked at per frame (in view, on land, due for scoring); the rest wait for a later frame.</summary>
    public const int VisitedPerFrame = 1024;

    public const Key ToggleKey = Key.B;

    /// <summary>How strongly the tint covers the ground.</summary>
    public const float TintAlpha = 0.62f;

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

    private readonly int[] values = new int[GridSize * GridSize];
    private readonly int[] order = ScatteredOrder(GridSize * GridSize);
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

    /// <summary>Sets the scene data; the game scene's builder calls it.</summary>
    public void Configure(SphereTrigger neighbourhood) => sphere = neighbourhood;

    /// <summary>The points of the cell holding (x, z), or null where the building cannot stand or the cell is not scored yet.</summary>
    public int? CellValue(float x, float z)
    {
        if (terrain is null || !TryCell(x, z, out int cx, out int cz))
        {
            return null;
        }

        int value = values[(cz * GridSize) + cx];
        return value is Unknown or CannotStand ? null : value;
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
        tint = Engine.Global<GroundTint>();
    }

    protected override void Start()
    {
        CallbackSystem bus = KelvoFW.CallbackSystem;
        bus.Subscribe(CallbackEventNames.onBuildingCreated, OnBuildingCreated);
        bus.Subscribe(CallbackEventNames.onBuildingPlaced, OnCarryEnded);
        bus.Subscribe(CallbackEventNames.onBuildingDroped, OnCarryEnded);
        bus.Subscribe(CallbackEventNames.onLevelLoaded, OnLevelLoaded);
        ReadSetting();
    }

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(ToggleKey))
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

        if (on && terrain is not null && PlatformCamera.Main is PlatformCamera camera)
        {
            ScoreSlice(camera, terrain);
            Paint();
        }
    }

    private void OnBuildingCreated(EventParams? eventParams)
    {
        if (eventParams is not OnBuildingCreatedParams created || sphere.trigger is not Collider trigger)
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

    private void OnCarryEnded(EventParams? eventParams) => EndCarry();

    private void OnLevelLoaded(EventParams? eventParams) => ReadSetting();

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
            int cx = index % GridSize;
            int cz = index / GridSize;
            float x = tint.OriginX + ((cx + 0.5f) * tint.CellSize);
            float z = tint.OriginZ + ((cz + 0.5f) * tint.CellSize);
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

    /// <summary>Colours every scored cell on the ramp between the lowest and the highest score found so far.</summary>
    private void Paint()
    {
        int lowest = int.MaxValue;
        int highest = int.MinValue;
        for (int i = 0; i < values.Length; i++)
        {
            int value = values[i];
            if (value is Unknown or CannotStand)
            {
                continue;
            }

            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }

        float span = highest > lowest ? highest - lowest : 1f;
        for (int i = 0; i < values.Length; i++)
        {
            int value = values[i];
            int cx = i % GridSize;
            int cz = i / GridSize;
            if (value is Unknown or CannotStand)
            {
                tint.ClearCell(cx, cz);
            }
            else
            {
                tint.SetCell(cx, cz, RampColor((value - lowest) / span));
            }
        }

        tint.MarkChanged();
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
