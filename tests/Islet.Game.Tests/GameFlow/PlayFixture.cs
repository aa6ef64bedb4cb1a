using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.GameFlow;

/// <summary>
/// The real game on a fresh data directory, driven as a player with a mouse drives it: presses, drags and releases
/// go through the simulated pointer and the engine's own event system.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    /// <summary>
    /// Distance the pointer travels per frame while a card is pulled; the default pull of 60 takes
    /// ten frames.
    /// </summary>
    private const float LiftStep = 6f;

    /// <param name="prepare">Changes the engine before the scenes are made (the faces the texts are measured in).</param>
    public PlayFixture(string? dataDirectory = null, bool start = true, Action<Engine>? prepare = null)
    {
        Game = new GameHarness(dataDirectory, prepare: prepare);
        Game.WaitUntil("the level manager has loaded a level", () => LevelManager.HasInstance && LevelManager.instance.CurrentLevel is not null, 120);
        Game.Wait("let the start screen come up", 2);
        if (start)
        {
            Start();
        }
    }

    public GameHarness Game { get; }

    public LevelManager Levels => LevelManager.instance;

    public SaveLoadSystem Store => SaveLoadSystem.instance;

    public Engine Engine => Game.Engine;

    public static Vector2 Centre(Component element) => element.GetComponent<RectTransform>()!.Rect.Center;

    /// <summary>Presses the start screen's play control like a player and waits for the island to come into view.</summary>
    public void Start() => Game.Run("press Play on the start screen", () =>
    {
        Click(FindNamed("PlayButton"));
        // Either sign is enough: the button has gone inactive or the level clock is running.
        // FindNamed is called anew on each poll and throws when the name is missing, but it does
        // find inactive objects.
        Game.WaitUntil("play has started", () => !FindNamed("PlayButton").GameObject.ActiveInHierarchy || Levels.LevelTime > 0f, 120);
        Game.Wait("let the island come into view", 30);
    });

    public void Click(RectTransform control) => Game.Run("click " + control.GameObject.Name, () =>
    {
        Game.Input.MoveTo(control.Rect.Center);
        // A frame runs between the move and the press, so the pointer is already over the control
        // when the button goes down.
        Game.Step();
        Game.Input.Press();
        Game.Step(2);
        Game.Input.Release();
        Game.Step();
    });

    public RectTransform FindNamed(string name)
    {
        for (int s = 0; s < Engine.Scenes.SceneCount; s++)
        {
            foreach (GameObject root in Engine.Scenes.GetSceneAt(s).RootObjects)
            {
                RectTransform? found = FindNamed(root.Transform, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        throw new InvalidOperationException("No object named " + name + ".");
    }

    public IReadOnlyList<BuildingButton> Cards()
    {
        var cards = new List<BuildingButton>();
        Platform.Scene.Scene game = Engine.Scenes.GetSceneByName(GameScene.Name)!;
        foreach (GameObject root in game.RootObjects)
        {
            root.GetComponentsInChildren(cards);
        }

        // A card waiting to be destroyed can still be found under the scene's roots; left in, Card
        // could hand it to a test.
        cards.RemoveAll(c => c.IsDestroyPending);
        return cards;
    }

    public BuildingPanelManager Panel()
    {
        var panels = new List<BuildingPanelManager>();
        foreach (GameObject root in Engine.Scenes.GetSceneByName(GameScene.Name)!.RootObjects)
        {
            root.GetComponentsInChildren(panels);
        }

        return Assert.Single(panels);
    }

    /// <summary>The kinds of the live cards in the order the panel lays them out.</summary>
    public IReadOnlyList<PointObjectType> CardRow()
    {
        Transform row = Panel().containerTransform!.Transform;
        var kinds = new List<PointObjectType>();
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).GameObject.GetComponent<BuildingButton>() is BuildingButton card && !card.IsDestroyPending)
            {
                kinds.Add(card.GetPointObjectType());
            }
        }

        return kinds;
    }

    public BuildingButton Card(PointObjectType kind) =>
        Cards().FirstOrDefault(c => c.GetPointObjectType() == kind)
        ?? throw new InvalidOperationException("No " + kind + " card in the panel: " + string.Join(", ", Cards().Select(c => c.GetPointObjectType())));

    /// <summary>Presses a card and moves the pointer out of it at an angle from straight up (degrees, to the right).</summary>
    public void PullCard(BuildingButton card, float degreesFromUp, float distance = 60f) => Game.Run("pull the " + card.GetPointObjectType() + " card " + Direction(degreesFromUp), () =>
    {
        // Read once before the press, so the path is measured from a fixed point even if the card
        // moves during the drag.
        Vector2 start = Centre(card);
        Game.Input.MoveTo(start);
        Game.Step();
        Game.Input.Press();
        Game.Step();
        float radians = degreesFromUp * MathF.PI / 180f;
        // Sine gives the sideways part and cosine the upward part, so 0 is (0, 1), 90 is (1, 0)
        // and -40.1 is about (-0.64, 0.76), up and to the left.
        var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        // Only whole steps are taken: a distance of 62 would end at 60.
        for (float d = LiftStep; d <= distance; d += LiftStep)
        {
            Game.Input.MoveTo(start + (direction * d));
            Game.Step();
        }
    });

    /// <summary>Moves the pointer to where the given world point shows on screen and lets the frames settle.</summary>
    /// <param name="place">What the player aims at, as the step is named: "a free meadow spot", "the sea".</param>
    public void PointAt(Vector3 world, string place, int frames = 4) => Game.Run("point at " + place, () =>
    {
        Vector3 screen = Platform.Rendering.Camera.Main!.WorldToScreenPoint(world);
        // The depth is dropped, so the point must lie in front of the camera; FreeSpot checks this
        // before returning one.
        Game.Input.MoveTo(new Vector2(screen.X, screen.Y));
        Game.Step(frames);
    });

    /// <summary>Moves the pointer onto a control of the panel or a screen without pressing.</summary>
    public void PointAt(Component element, int frames) => Game.Run("point at " + element.GameObject.Name, () =>
    {
        Game.Input.MoveTo(Centre(element));
        Game.Step(frames);
    });

    public void Release(int frames = 2) => Game.Run("release", () =>
    {
        Game.Input.Release();
        Game.Step(frames);
    });

    /// <summary>
    /// The carried building is known by its enabled outline; if several match, the last one found
    /// is taken. The result is null when there is no level or nothing is outlined.
    /// </summary>
    public Building? Carried() => LevelManager.instance.CurrentLevel?.BuildingParent?.GetComponentsInChildrenOf<Building>()
        .LastOrDefault(b => !b.IsDestroyPending && b.BuildingColorRenderer?.Outline?.Enabled == true);

    /// <summary>A dry, level spot in view, clear of every object by <paramref name="clearance"/>, near the given one.</summary>
    public Vector3 FreeSpot(float clearance = 4f, Vector2? near = null)
    {
        Heightmap terrain = Levels.CurrentLevel!.Terrain!;
        var overlaps = new List<Collider>();
        // The second component of this vector is the world's z, not a height.
        Vector2 origin = near ?? new Vector2(0f, -6f);
        // Rings grow from the origin by 1 up to radius 19, with 24 points 15 degrees apart on
        // each, so the spot returned lies on the nearest ring that has a free one.
        for (float radius = 0f; radius < 20f; radius += 1f)
        {
            for (int k = 0; k < 24; k++)
            {
                float a = k * MathF.Tau / 24f;
                var p = origin + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
                float h = terrain.SampleHeight(p.X, p.Y);
                // Height, slope and visibility are tested first, so the physics query runs only
                // for points that could be used.
                if (h < IslandTerrain.BuildableHeight + 0.2f || !IsLevel(terrain, p, 2.5f) || !OnScreen(new Vector3(p.X, h, p.Y)))
                {
                    continue;
                }

                Engine.Physics.OverlapSphere(new Vector3(p.X, h, p.Y), clearance, LayerMask.FromLayers(GameLayers.Landscape, GameLayers.Buildings), overlaps);
                if (overlaps.Count == 0)
                {
                    return new Vector3(p.X, h, p.Y);
                }
            }
        }

        throw new InvalidOperationException("No free spot on the island.");
    }

    public string Buildings => Engine.Preferences.GetString("buildings", "0");

    public string SavedCards => Engine.Preferences.GetString("buildingButtons", "0");

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Only words the step's name: -40.1 becomes "40.1 degrees left of up".
    /// </summary>
    private static string Direction(float degreesFromUp) => degreesFromUp switch
    {
        0f => "straight up",
        > 0f => degreesFromUp + " degrees right of up",
        _ => -degreesFromUp + " degrees left of up",
    };

    private bool OnScreen(Vector3 world)
    {
        Vector3 screen = Platform.Rendering.Camera.Main!.WorldToScreenPoint(world);
        return screen.Z > 0 && screen.X > 60 && screen.X < Engine.Screen.Width - 60 && screen.Y > Engine.Screen.Height * 0.36f && screen.Y < Engine.Screen.Height * 0.85f;
    }

    private static bool IsLevel(Heightmap terrain, Vector2 p, float reach)
    {
        // Compares the centre with eight points 45 degrees apart at the given reach. With a centre
        // at 1.0, a point at 1.2 passes and one at 1.3 fails; bumps between these samples go
        // unnoticed.
        float h = terrain.SampleHeight(p.X, p.Y);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            if (MathF.Abs(terrain.SampleHeight(p.X + (MathF.Cos(a) * reach), p.Y + (MathF.Sin(a) * reach)) - h) > 0.25f)
            {
                return false;
            }
        }

        return true;
    }

    private static RectTransform? FindNamed(Transform root, string name)
    {
        if (root.GameObject.Name == name)
        {
            // A match without a RectTransform gives null and its children are not searched, but
            // the caller goes on with the next sibling.
            return root.GameObject.GetComponent<RectTransform>();
        }

        // Goes depth first in child order, so of several objects with the same name the first in
        // the hierarchy is returned.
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
