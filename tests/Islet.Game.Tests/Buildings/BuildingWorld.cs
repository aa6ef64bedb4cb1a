using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Game.Models;
using Islet.Game.Scenes;
using Islet.Game.Templates;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Tests.Buildings;

/// <summary>
/// A small headless world for the building rules: the real framework (so the bus is the game's), an empty game
/// scene, a save store, and helpers for ground, blockers, neighbours, a sphere, a camera and buildings made by the
/// real template builder. Any error line in the log fails the frame that wrote it.
/// </summary>
internal sealed class BuildingWorld : IDisposable
{
    public const float FrameTime = 1f / 90f;

    /// <summary>The seed of the game's random numbers unless a test asks for another.</summary>
    public const int DefaultSeed = 1;

    private readonly List<string> errors = new();

    /// <param name="gameCollisions">Whether the game's layer-collision matrix applies; without it every layer meets every other.</param>
    public BuildingWorld(int seed = DefaultSeed, bool gameCollisions = true)
    {
        Input = new SimulatedInput();
        Engine = new Engine(new EngineOptions { EchoLogToStandardError = false, Seed = seed, InputSource = Input });
        Engine.Logger.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
            {
                errors.Add(line.Message);
            }
        };
        Engine.Scenes.Define(BootScene.Name, _ => BootScene.Build(Engine));
        Engine.Scenes.Define("buildings test", static _ => { });
        Engine.Scenes.LoadImmediately(0);
        if (gameCollisions)
        {
            GameLayers.ConfigureCollisions(Engine.Physics);
        }

        Save = new GameObject("Save store").AddComponent<SaveLoadSystem>();
        Save.Initialize();
        ThrowOnErrors("start-up");
    }

    public Engine Engine { get; }

    public SimulatedInput Input { get; }

    public SaveLoadSystem Save { get; }

    public ModelLibrary Models { get; } = new();

    public CountingHaptics Haptics => (CountingHaptics)Engine.Haptics;

    public CallbackSystem Bus => KelvoFW.CallbackSystem;

    /// <summary>The saved buildings string as the store holds it now.</summary>
    public string SavedBuildings => Engine.Preferences.GetString("buildings", string.Empty);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
            ThrowOnErrors("frame " + Engine.Time.FrameCount);
        }
    }

    /// <summary>A solid box whose top face is at <paramref name="top"/>, spanning x from <paramref name="minX"/> to <paramref name="maxX"/>.</summary>
    public BoxCollider Ground(float minX = -20f, float maxX = 20f, float top = 0f, int layer = GameLayers.Ground)
    {
        var ground = new GameObject("Ground") { Layer = layer };
        ground.Transform.Position = new Vector3((minX + maxX) * 0.5f, top - 0.5f, 0f);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(maxX - minX, 1f, 40f);
        return box;
    }

    /// <summary>An object with one solid box per centre (local), on <paramref name="layer"/>.</summary>
    public GameObject Blocker(Vector3 position, int layer, params Vector3[] centres)
    {
        var blocker = new GameObject("Blocker") { Layer = layer };
        blocker.Transform.Position = position;
        foreach (Vector3 centre in centres.Length == 0 ? [Vector3.Zero] : centres)
        {
            BoxCollider box = blocker.AddComponent<BoxCollider>();
            box.Center = centre + new Vector3(0f, 0.5f, 0f);
            box.Size = Vector3.One;
        }

        return blocker;
    }

    /// <summary>A landscape object with its scoring identity and one solid box per centre on the same object.</summary>
    public PointObject Neighbour(PointObjectType kind, Vector3 position, params PointDependence[] table) =>
        Neighbour(kind, position, GameLayers.Landscape, [Vector3.Zero], table);

    public PointObject Neighbour(PointObjectType kind, Vector3 position, int layer, Vector3[] centres, params PointDependence[] table)
    {
        GameObject neighbour = Blocker(position, layer, centres);
        neighbour.Name = kind.ToString();
        PointObject pointObject = neighbour.AddComponent<PointObject>();
        pointObject.Configure(kind, 0, table);
        return pointObject;
    }

    /// <summary>The neighbourhood sphere as the game scene has it, with its totals going to <paramref name="totals"/>.</summary>
    public SphereTrigger Sphere(List<int> totals)
    {
        var sphere = new GameObject("Sphere") { Layer = GameLayers.Sphere };
        MeshRenderer renderer = sphere.AddComponent<MeshRenderer>();
        SphereCollider trigger = sphere.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        SphereTrigger sphereTrigger = sphere.AddComponent<SphereTrigger>();
        sphereTrigger.meshRenderer = renderer;
        sphereTrigger.trigger = trigger;
        sphereTrigger.ignoreLayers = GameLayers.SphereIgnores;
        sphereTrigger.PointsReceiver = totals.Add;
        return sphereTrigger;
    }

    /// <summary>A main camera 20 units above the origin looking straight down, so the screen's centre is the origin.</summary>
    public PlatformCamera CameraLookingDown(float height = 20f)
    {
        var holder = new GameObject("Main Camera");
        holder.Transform.Position = new Vector3(0f, height, 0f);
        holder.Transform.Rotation = Transform.Euler(90f, 0f, 0f);
        return holder.AddComponent<PlatformCamera>();
    }

    public BuildingPlacer Placer()
    {
        BuildingPlacer placer = new GameObject("Placer").AddComponent<BuildingPlacer>();
        placer.raycastLayer = GameLayers.PointerRay;
        placer.buildingStore = Save;
        placer.Initialize();
        return placer;
    }

    /// <summary>A building made by the game's template builder from the given data, at the scene root.</summary>
    public Building Building(
        PointObjectType kind = PointObjectType.House,
        int defaultPoints = 2,
        PointDependence[]? table = null,
        Vector2[]? rays = null,
        Vector2? footprint = null,
        float effectsChance = 1f,
        string model = "house-a")
    {
        Vector2 size = footprint ?? new Vector2(3f, 3f);
        var variant = new BuildingVariantData(
            model,
            size,
            3f,
            new Vector3(size.X - 0.2f, 3f, size.Y - 0.2f),
            rays ?? [new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f), Vector2.Zero],
            BuildingVariantData.DefaultGroundRayLength,
            BuildingVariantData.DefaultSphereTriggerSize,
            effectsChance);
        PointDependence[] rows = table ?? [];
        var template = new Template<Building>("test " + kind, () => BuildingTemplates.Build(kind, defaultPoints, rows, variant, Models));
        return template.Instantiate();
    }

    /// <summary>Records every publication of <paramref name="eventName"/> into <paramref name="journal"/>, running <paramref name="during"/> inside the dispatch.</summary>
    public void Listen(string eventName, List<EventParams?> journal, Action<EventParams?>? during = null)
    {
        Recorder recorder = new GameObject("Recorder " + eventName).AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.During = during;
        Bus.Subscribe(eventName, recorder.OnEvent);
    }

    public void ThrowOnErrors(string where)
    {
        if (errors.Count > 0)
        {
            string first = errors[0];
            errors.Clear();
            throw new Xunit.Sdk.XunitException("Error line during " + where + ": " + first);
        }
    }

    public void Dispose() => Engine.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<EventParams?> Journal { get; set; } = new();

        public Action<EventParams?>? During { get; set; }

        public void OnEvent(EventParams? eventParams)
        {
            Journal.Add(eventParams);
            During?.Invoke(eventParams);
        }
    }
}
