using System.Collections;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Tutorial;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Bot;

/// <summary>
/// Plays the game through the real interface with simulated pointer input only, as a player with a mouse would:
/// presses the start, restart and next-level controls, pulls a card upwards out of the panel, sweeps the carried
/// building over candidate spots while reading its outline (green or red) and the neighbours the sphere gathered,
/// and lets go over the best green spot. It is the balancing tool: deterministic for a seed and a fixed frame time.
/// </summary>
public class AutoPlayer : Behaviour
{
    /// <summary>Frames the carried building needs on a new spot before its outline and neighbours are settled.</summary>
    private const int SettleFrames = 3;
    private const int CandidatesPerPlacement = 12;
    private const int SampledSpots = 60;
    private const float ScreenMargin = 40f;
    private const float TutorialReadingSeconds = 1.5f;

    private readonly List<RaycastResult> hits = new();
    private readonly List<Collider> overlaps = new();
    private readonly List<BuildingButton> cards = new();
    private readonly List<(Vector2 Screen, float Estimate)> candidates = new();
    private readonly Dictionary<PointObjectType, int> misses = new();
    private GameRandom random = new(1);
    private SimulatedInput? input;
    private Tutorial.Tutorial? tutorial;
    private TutorialStep? readStep;
    private double readSince;
    private LevelManager levels = null!;
    private SaveLoadSystem store = null!;
    private BuildingInfoHandler catalogue = null!;

    /// <summary>Seed of the player's own choices, apart from the game's random draws.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Stops making moves; the tests use it to take over.</summary>
    public bool Paused { get; set; }

    /// <summary>Placements the player has made.</summary>
    public int Placements { get; private set; }

    /// <summary>Hands in the game the player plays: its level manager, its save store and its building catalogue.</summary>
    public void Configure(LevelManager levelManager, SaveLoadSystem saveLoadSystem, BuildingInfoHandler buildingCatalogue)
    {
        levels = levelManager;
        store = saveLoadSystem;
        catalogue = buildingCatalogue;
    }

    protected override void Start()
    {
        random = new GameRandom(Seed);
        input = Engine.InputSource as SimulatedInput;
        if (input is null)
        {
            Engine.Logger.Warning("The autoplay player needs simulated input; it stays idle.");
            return;
        }

        StartRoutine(Play());
    }

    private static Color OutlineColorOf(Building building)
    {
        Outline? outline = building.GameObject.GetComponentInChildren<Outline>(includeInactive: true);
        return outline?.Color ?? Color.Clear;
    }

    private IEnumerator Play()
    {
        while (true)
        {
            yield return null;
            if (Paused || !levels.IsAlive())
            {
                continue;
            }

            if (TryFindControl("NextLevelButton", out RectTransform? next)
                || TryFindControl("RestartButton", out next)
                || TryFindControl("PlayButton", out next))
            {
                yield return Click(next!);
                yield return Wait.Seconds(0.4f);
                continue;
            }

            // Once the island is won the player waits for the next-island control and takes it, rather than
            // spending more cards on an island that is already won.
            if (levels.CurrentLevel is null || store.LoadLevelCompleted() == 1)
            {
                continue;
            }

            if (TutorialWantsCamera())
            {
                yield return PlayTutorialCameraStep();
                continue;
            }

            if (ReadingTutorialText())
            {
                continue;
            }

            CollectCards();
            if (cards.Count == 0)
            {
                continue;
            }

            yield return PlaceOne();
        }
    }

    // The tutorial's first steps wait for the camera, not for a card: a drag on the island, then the wheel.
    private bool TutorialWantsCamera()
    {
        TutorialStep? step = CurrentTutorialStep();
        return step is not null && !step.completed && step is MoveCameraTS or ZoomCameraTS;
    }

    /// <summary>A new tutorial step's text is given time to appear and be read before the next card is pulled.</summary>
    private bool ReadingTutorialText()
    {
        TutorialStep? step = CurrentTutorialStep();
        if (step != readStep)
        {
            readStep = step;
            readSince = Engine.Time.Time;
        }

        return step is not null && Engine.Time.Time - readSince < step.delay + TutorialReadingSeconds;
    }

    private TutorialStep? CurrentTutorialStep()
    {
        if (!tutorial.IsAlive())
        {
            tutorial = null;
            Platform.Scene.Scene? scene = GameObject.Scene;
            for (int i = 0; scene is not null && i < scene.RootObjects.Count && tutorial is null; i++)
            {
                tutorial = scene.RootObjects[i].GetComponentInChildren<Tutorial.Tutorial>();
            }
        }

        return tutorial.IsAlive() ? tutorial.CurrentStep : null;
    }

    /// <summary>A short drag across the middle of the island for the look-around step; one wheel notch for the zoom.</summary>
    private IEnumerator PlayTutorialCameraStep()
    {
        if (CurrentTutorialStep() is ZoomCameraTS)
        {
            // In the middle of the screen the wheel zooms straight in, leaving the view where the bot's plan expects it.
            input!.MoveTo(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f));
            input.Scroll(1f);
            yield return Wait.Seconds(0.5f);
            yield break;
        }

        var start = new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.55f);
        input!.MoveTo(start);
        yield return null;
        input.Press();
        yield return null;
        for (int i = 1; i <= 12; i++)
        {
            input.MoveTo(start + new Vector2(i * 6f, 0f));
            yield return null;
        }

        input.Release();
        yield return Wait.Seconds(0.3f);
    }

    private IEnumerator Click(RectTransform control)
    {
        input!.MoveTo(control.Rect.Center);
        yield return null;
        input.Press();
        yield return null;
        yield return null;
        input.Release();
        yield return null;
    }

    private IEnumerator PlaceOne()
    {
        BuildingButton card = ChooseCard(out Building prototype);
        Vector2 start = card.GetComponent<RectTransform>()!.Rect.Center;
        input!.MoveTo(start);
        yield return null;
        input.Press();
        yield return null;

        // Straight up, past the drag threshold, so the card spawns a building rather than scrolling the panel.
        for (int i = 1; i <= 4; i++)
        {
            input.MoveTo(start + new Vector2(0f, i * 8f));
            yield return null;
        }

        Building? carried = FindCarried(card);
        if (carried is null)
        {
            input.Release();
            yield return Wait.Seconds(0.2f);
            yield break;
        }

        FindCandidates(prototype);
        Vector2 best = Vector2.Zero;
        int bestScore = int.MinValue;
        for (int i = 0; i < candidates.Count && carried.IsAlive(); i++)
        {
            input.MoveTo(candidates[i].Screen);
            for (int f = 0; f < SettleFrames; f++)
            {
                yield return null;
            }

            if (!carried.IsAlive())
            {
                break;
            }

            if (OutlineColorOf(carried) == Settings.PlacementCue.AllowedColor(Engine))
            {
                int score = PreviewTotal(carried);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = candidates[i].Screen;
                }
            }
        }

        if (carried.IsAlive() && bestScore > int.MinValue)
        {
            input.MoveTo(best);
            for (int f = 0; f < SettleFrames; f++)
            {
                yield return null;
            }
        }

        input.Release();
        PointObjectType kind = card.GetPointObjectType();
        if (bestScore > int.MinValue)
        {
            Placements++;
            misses.Remove(kind);
        }
        else
        {
            // A kind that found no green spot waits its turn, so one awkward card never stalls the game.
            misses[kind] = misses.GetValueOrDefault(kind) + 1;
        }

        yield return Wait.Seconds(0.15f);
    }

    /// <summary>The card whose kind promises the most at the spots in view; ties broken by the player's own draw.</summary>
    private BuildingButton ChooseCard(out Building prototype)
    {
        BuildingButton chosen = cards[random.Range(cards.Count)];
        prototype = BuildingPrototype(chosen);
        float bestEstimate = float.MinValue;
        for (int i = 0; i < cards.Count; i++)
        {
            Building candidate = BuildingPrototype(cards[i]);
            FindCandidates(candidate);
            float estimate = candidates.Count == 0 ? float.MinValue : candidates[0].Estimate + (random.Value() * 0.5f);
            estimate -= misses.GetValueOrDefault(cards[i].GetPointObjectType()) * 25f;
            if (estimate > bestEstimate)
            {
                bestEstimate = estimate;
                chosen = cards[i];
                prototype = candidate;
            }
        }

        return chosen;
    }

    private Building BuildingPrototype(BuildingButton card) =>
        catalogue.GetBuildingType(card.GetPointObjectType())!.GetVariant(0).Prototype;

    private Building? FindCarried(BuildingButton card)
    {
        Level? level = levels.CurrentLevel;
        GameObject? parent = level?.BuildingParent;
        if (parent is null)
        {
            return null;
        }

        Transform buildings = parent.Transform;
        for (int i = buildings.ChildCount - 1; i >= 0; i--)
        {
            Building? building = buildings.GetChild(i).GameObject.GetComponent<Building>();
            if (building is not null && !building.IsDestroyPending && building.PointObject.GetPointObjectType() == card.GetPointObjectType()
                && OutlineEnabled(building))
            {
                return building;
            }
        }

        return null;
    }

    private static bool OutlineEnabled(Building building)
    {
        Outline? outline = building.GameObject.GetComponentInChildren<Outline>(includeInactive: true);
        return outline is not null && outline.Enabled;
    }

    /// <summary>What the sphere's gathered neighbours add, read as the player reads the labels.</summary>
    private int PreviewTotal(Building carried)
    {
        int total = carried.PointObject.GetDefauldPoints();
        SphereTrigger sphere = levels.SphereTrigger;
        IReadOnlyList<PointObject> neighbours = sphere.PointObjects;
        for (int i = 0; i < neighbours.Count; i++)
        {
            if (neighbours[i].IsAlive())
            {
                total += neighbours[i].GetPoints(carried.PointObject);
            }
        }

        return total;
    }

    /// <summary>
    /// Spots on dry land that are in view and clear of the interface, best first by a quick look at the
    /// neighbours within the sphere's reach.
    /// </summary>
    private void FindCandidates(Building prototype)
    {
        candidates.Clear();
        Platform.Rendering.Camera? camera = Engine.Cameras.Main;
        Level? level = levels.CurrentLevel;
        Heightmap? terrain = level?.Terrain;
        if (camera is null || terrain is null)
        {
            return;
        }

        var sampler = new GameRandom(Seed + (int)Engine.Time.FrameCount);
        float reach = prototype.SphereTriggerSize;
        float half = terrain.Size * 0.5f;
        for (int i = 0; i < SampledSpots; i++)
        {
            float x = (sampler.Value() * 2f - 1f) * half;
            float z = (sampler.Value() * 2f - 1f) * half;
            float height = terrain.SampleHeight(x, z);
            if (height <= IslandTerrain.BuildableHeight + 0.1f)
            {
                continue;
            }

            var world = new Vector3(x, height, z);
            Vector3 screen = camera.WorldToScreenPoint(world);
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0f || !InPlayArea(point))
            {
                continue;
            }

            candidates.Add((point, Estimate(prototype, world, reach)));
        }

        candidates.Sort(static (a, b) => b.Estimate.CompareTo(a.Estimate));
        if (candidates.Count > CandidatesPerPlacement)
        {
            candidates.RemoveRange(CandidatesPerPlacement, candidates.Count - CandidatesPerPlacement);
        }
    }

    private float Estimate(Building prototype, Vector3 spot, float reach)
    {
        Engine.Physics.OverlapSphere(spot, reach, LayerMask.FromLayers(GameLayers.Landscape, GameLayers.Buildings), overlaps);
        float total = prototype.PointObject.GetDefauldPoints();
        for (int i = 0; i < overlaps.Count; i++)
        {
            PointObject? neighbour = overlaps[i].GameObject.GetComponent<PointObject>();
            if (neighbour is not null)
            {
                total += neighbour.GetPoints(prototype.PointObject);
                if (Vector3.Distance(overlaps[i].Transform.Position, spot) < 1.5f)
                {
                    total -= 100f;
                }
            }
        }

        return total;
    }

    /// <summary>Inside the window and away from the panel at the bottom and the bar at the top.</summary>
    private bool InPlayArea(Vector2 point)
    {
        float width = Engine.Screen.Width;
        float height = Engine.Screen.Height;
        if (point.X < ScreenMargin || point.X > width - ScreenMargin || point.Y < height * 0.34f || point.Y > height * 0.86f)
        {
            return false;
        }

        Engine.Ui.RaycastAll(point, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].GameObject.GetComponentInParent<BuildingButton>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    private void CollectCards()
    {
        cards.Clear();
        Platform.Scene.Scene? scene = GameObject.Scene;
        if (scene is null)
        {
            return;
        }

        for (int i = 0; i < scene.RootObjects.Count; i++)
        {
            scene.RootObjects[i].GetComponentsInChildren(cards);
        }

        cards.RemoveAll(static c => c.IsDestroyPending || c.Count <= 0);

        // Cards scrolled out of the panel's view can't be pressed; the ones in view get used up and the rest slide in.
        float width = Engine.Screen.Width;
        cards.RemoveAll(c => c.GetComponent<RectTransform>() is not RectTransform rect
            || rect.Rect.Center.X < ScreenMargin || rect.Rect.Center.X > width - ScreenMargin
            || !UiSystem.IsInteractable(c.GameObject));
    }

    private bool TryFindControl(string name, out RectTransform? control)
    {
        control = null;
        for (int s = 0; s < Engine.Scenes.SceneCount; s++)
        {
            Platform.Scene.Scene scene = Engine.Scenes.GetSceneAt(s);
            for (int i = 0; i < scene.RootObjects.Count; i++)
            {
                RectTransform? found = FindNamed(scene.RootObjects[i].Transform, name);
                if (found is not null && UiSystem.IsInteractable(found.GameObject) && IsClickable(found))
                {
                    control = found;
                    return true;
                }
            }
        }

        return false;
    }

    private bool IsClickable(RectTransform control)
    {
        Engine.Ui.RaycastAll(control.Rect.Center, hits);
        return hits.Count > 0 && (hits[0].GameObject == control.GameObject || hits[0].GameObject.Transform.IsChildOf(control.Transform));
    }

    private static RectTransform? FindNamed(Transform root, string name)
    {
        if (!root.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (root.GameObject.Name == name)
        {
            return root.GameObject.GetComponent<RectTransform>();
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            RectTransform? found = FindNamed(root.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
