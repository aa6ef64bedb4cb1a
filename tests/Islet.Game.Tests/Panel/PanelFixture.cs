using System.Numerics;
using System.Reflection;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Scenes;
using Islet.Game.Templates;
using Islet.Game.Tests.Harness;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Panel;

/// <summary>
/// The card panel on its own: the framework of the boot scene (for the bus), a canvas at the reference scale with
/// the real panel, pop-up and card templates, a real placer and save store, and a small level with its building
/// parent and packs. The level manager is a stand-in: a manager that never started, made the running one with the
/// level as its current level, so that the panel meets the same static accessors as in the game without the rest
/// of the game scene. Any error line fails the test at the frame that wrote it.
/// </summary>
internal sealed class PanelFixture : IDisposable
{
    public const float FrameTime = 1f / 90f;

    private readonly List<LogLine> lines = new();
    private readonly StepRunner steps;
    private int checkedLines;

    public PanelFixture(int width = 1920, int height = 1080, bool developmentBuild = false, int seed = 7)
    {
        Input = new SimulatedInput();
        Engine = new Engine(new EngineOptions
        {
            EchoLogToStandardError = false,
            Seed = seed,
            IsDevelopmentBuild = developmentBuild,
            InputSource = Input,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Engine.Logger.LineWritten += lines.Add;
        steps = new StepRunner(() => Engine.Time.FrameCount, lines, _ => ThrowOnErrors());

        // The boot scene loads scene 1 after 0.1 s; here that is an empty stage, not the game.
        Engine.Scenes.Define(BootScene.Name, _ => BootScene.Build(Engine));
        Engine.Scenes.Define("stage", _ => { });
        Engine.Scenes.LoadImmediately(0);

        Content = ContentLoader.Load();
        var variants = new Dictionary<PointObjectType, Template<Building>[]>();
        // Every kind gets variants, landscape kinds too, so that a test may hold a card of any kind.
        foreach (PointObjectType kind in Enum.GetValues<PointObjectType>())
        {
            variants[kind] = new[] { BuildingTemplate(kind, 0), BuildingTemplate(kind, 1), BuildingTemplate(kind, 2) };
        }

        Variants = variants;
        Icons = IconLibrary.Create(Engine, Content, Variants);
        Cards = CardTemplates.Create(Content, Variants, Icons);

        var canvasObject = new GameObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Parts = PanelBuilder.Build(Canvas, Cards);

        Save = new GameObject("SaveLoadSystem").AddComponent<SaveLoadSystem>();
        Save.Initialize();
        Placer = new GameObject("BuildingPlacer").AddComponent<BuildingPlacer>();
        Placer.buildingStore = Save;
        Placer.Initialize();
    }

    public Engine Engine { get; }

    public SimulatedInput Input { get; }

    public GameContent Content { get; }

    public IReadOnlyDictionary<PointObjectType, Template<Building>[]> Variants { get; }

    public IconLibrary Icons { get; }

    public IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> Cards { get; }

    public Canvas Canvas { get; }

    public PanelParts Parts { get; }

    public BuildingPanelManager Panel => Parts.Panel;

    public BuildingButtonsManager Grants => Parts.Buttons;

    public BuildingPackDrawer Popup => Parts.Popup;

    public SaveLoadSystem Save { get; }

    public BuildingPlacer Placer { get; }

    public Islet.Game.Levels.Level? Level { get; private set; }

    public LevelManager? Manager { get; private set; }

    public CountingHaptics Haptics => (CountingHaptics)Engine.Haptics;

    public IReadOnlyList<LogLine> Lines => lines;

    public Template<BuildingButton> Card(PointObjectType kind) => Cards[kind];

    /// <summary>Makes a level with these packs the current one, behind a level manager stand-in.</summary>
    public Islet.Game.Levels.Level UseLevel(PointObjectType[] starter, params PointObjectType[][] packs)
    {
        var root = new GameObject("Level");
        var buildings = new GameObject("Buildings", root.Transform);
        buildings.Transform.Position = new Vector3(5f, 0f, -3f);
        Islet.Game.Levels.Level level = root.AddComponent<Islet.Game.Levels.Level>();
        level.Configure(new LevelSettings(
            "test",
            Pack(starter),
            packs.Select(Pack).ToArray(),
            buildings,
            new CameraMovingLimiter(),
            PointToNextLevel: 1000));
        level.Initialize();
        Level = level;

        // An inactive object never wakes, so the manager's start-up (the whole game scene) never runs.
        var host = new GameObject("LevelManager");
        host.SetActive(false);
        LevelManager manager = host.AddComponent<LevelManager>();
        SetField(manager, "currentLevel", level);
        manager.BecomeInstance();
        Manager = manager;
        Grants.level = manager;
        Grants.cardStore = Save;
        Panel.level = manager;
        return level;
    }

    /// <summary>The level manager's start-up part that concerns the panel: the grants are initialised with the placer and the panel.</summary>
    public void InitializeGrants(string? saved = null)
    {
        if (saved is not null)
        {
            Save.SaveBuildingButtons(saved);
        }

        Grants.Initialize(Placer, Panel, LevelEvents.Cues);
    }

    /// <summary>What the level manager does when the score reaches the goal: tells its goal subscribers.</summary>
    public void RaisePointGoal(int newGoal)
    {
        var callbacks = (CallbackList<int>)GetField(Manager!, "onPointGoalChanged");
        callbacks.Invoke(newGoal);
    }

    public BuildingPack Pack(PointObjectType[] kinds) => new(kinds.Select(k => Cards[k]).ToArray());

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
            ThrowOnErrors();
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <inheritdoc cref="StepRunner.Run"/>
    public void Run(string step, Action action) => steps.Run(step, action);

    /// <inheritdoc cref="StepRunner.Check"/>
    public void Check(string what, Action assertions) => steps.Check(what, assertions);

    /// <summary>Lets <paramref name="seconds"/> of game time pass as a step of its own.</summary>
    public void Wait(string step, float seconds) => Run(step, () => StepSeconds(seconds));

    public void ThrowOnErrors()
    {
        for (; checkedLines < lines.Count; checkedLines++)
        {
            if (lines[checkedLines].Level == LogLevel.Error)
            {
                throw new HarnessException("Unexpected error line at frame " + Engine.Time.FrameCount + ": " + lines[checkedLines].Message);
            }
        }
    }

    public void Press(Vector2 at) => Run("press at " + at, () =>
    {
        Input.MoveTo(at);
        Input.Press();
        Step();
    });

    public void MoveTo(Vector2 at) => Run("move the pointer to " + at, () =>
    {
        Input.MoveTo(at);
        Step();
    });

    public void Release() => Run("release", () =>
    {
        Input.Release();
        Step();
    });

    public BuildingButton CardOf(PointObjectType kind) =>
        Panel.GetBuildingButton(kind) ?? throw new InvalidOperationException("No card of " + kind + " in the panel.");

    /// <summary>The card's centre on the screen, rounded to whole pixels so that pointer movements from it are exact.</summary>
    public Vector2 CentreOf(PointObjectType kind)
    {
        Vector2 centre = CardOf(kind).GetComponent<RectTransform>()!.Rect.Center;
        return new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y));
    }

    /// <summary>The buildings under the level's building parent that are not on their way out.</summary>
    public List<Building> Spawned()
    {
        var found = new List<Building>();
        Transform parent = Level!.BuildingParent!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (!child.IsDestroyPending && !child.IsDestroyed && child.GetComponent<Building>() is { } building)
            {
                found.Add(building);
            }
        }

        return found;
    }

    public int Count(LogLevel level) => lines.Count(l => l.Level == level);

    /// <summary>The kinds of the cards in the order the panel shows them (its row, left to right).</summary>
    public List<PointObjectType> RowOrder()
    {
        var kinds = new List<PointObjectType>();
        Transform row = Parts.Container.Transform;
        for (int i = 0; i < row.ChildCount; i++)
        {
            GameObject child = row.GetChild(i).GameObject;
            if (!child.IsDestroyPending && !child.IsDestroyed && child.GetComponent<BuildingButton>() is { } card)
            {
                kinds.Add(card.GetPointObjectType());
            }
        }

        return kinds;
    }

    /// <summary>The kinds of the live cards as the panel keeps them for its saved text.</summary>
    public List<PointObjectType> CardOrder() => Panel.Buttons.Select(b => b.GetPointObjectType()).ToList();

    /// <summary>Publishes the placement of <paramref name="building"/> as the building itself does.</summary>
    public void Publish(string eventName, EventParams? payload) => KelvoFW.CallbackSystem.Invoke(eventName, payload);

    public void Dispose()
    {
        Engine.Logger.LineWritten -= lines.Add;
        Engine.Dispose();
    }

    private static Template<Building> BuildingTemplate(PointObjectType kind, int variant) =>
        new(kind + " " + variant, () =>
        {
            var gameObject = new GameObject(kind + " " + variant);
            PointObject pointObject = gameObject.AddComponent<PointObject>();
            pointObject.Configure(kind, 2, Array.Empty<PointDependence>());
            Building building = gameObject.AddComponent<Building>();
            building.PointObject = pointObject;
            gameObject.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            return building;
        });

    private static FieldInfo Field(object target, string name) =>
        target.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("The level manager no longer has a field '" + name + "'; update the panel fixture's stand-in.");

    private static void SetField(object target, string name, object value) => Field(target, name).SetValue(target, value);

    private static object GetField(object target, string name) => Field(target, name).GetValue(target)!;
}
