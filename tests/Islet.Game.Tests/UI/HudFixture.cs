using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Scenes;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Tests.UI;

/// <summary>
/// The HUD on a booted framework without the game: the real boot scene loads an empty game scene, into which go a
/// camera looking along +z from z = -20, a canvas with the top bar and the point labels, and a real neighbourhood
/// sphere whose placement totals go to a <see cref="StandInLevel"/>. Neighbours are scoring objects with a small
/// collider; a carried building makes the sphere follow it, so neighbours near it enter on the next physics step.
/// Any error line in the log fails <see cref="Step"/>.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    private const string SceneName = "hud";
    private int checkedLines;

    public HudFixture(StandInLevel? level = null, float frameTime = 1f / 90f, bool initialize = true)
    {
        FrameTime = frameTime;
        Level = level ?? new StandInLevel();
        Engine = new Engine(new EngineOptions { EchoLogToStandardError = false, Seed = 5 });
        Engine.Scenes.Define(BootScene.Name, _ => BootScene.Build(Engine));
        Engine.Scenes.Define(SceneName, _ => { });
        Engine.Scenes.LoadImmediately(0);
        for (int i = 0; i < 120 && Engine.Scenes.ActiveScene?.Name != SceneName; i++)
        {
            Step();
        }

        Assert.Equal(SceneName, Engine.Scenes.ActiveScene?.Name);

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -20);
        Camera = cameraObject.AddComponent<PlatformCamera>();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        RectTransform canvasRoot = canvasObject.GetComponent<RectTransform>()!;

        var sphereObject = new GameObject("Sphere");
        SphereCollider volume = sphereObject.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        Sphere = sphereObject.AddComponent<SphereTrigger>();
        Sphere.trigger = volume;
        Sphere.PointsReceiver = Level.AddPoints;

        Counter = TopBarBuilder.Build(canvasRoot);
        Drawer = PointLabelsBuilder.Build(canvasRoot);
        Counter.Connect(Sphere, Drawer);
        Drawer.Connect(Sphere, Counter.ScoreTarget);
        Counter.LevelPoints = Level;
        if (initialize)
        {
            Counter.Initialize(Level.CurrentPointCount, Level.CurrentPointGoal);
        }

        Step();
    }

    public Engine Engine { get; }

    public float FrameTime { get; }

    public StandInLevel Level { get; }

    public PlatformCamera Camera { get; }

    public SphereTrigger Sphere { get; }

    public PointCounter Counter { get; }

    public PointDrawer Drawer { get; }

    /// <summary>A scoring object of <paramref name="kind"/> at <paramref name="position"/> with its bonus table.</summary>
    public static PointObject Scoring(PointObjectType kind, Vector3 position, int defaultPoints = 0, params (PointObjectType Kind, int Points)[] bonuses)
    {
        var gameObject = new GameObject(kind.ToString());
        gameObject.Transform.Position = position;
        SphereCollider collider = gameObject.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        PointObject pointObject = gameObject.AddComponent<PointObject>();
        var rows = new PointDependence[bonuses.Length];
        for (int i = 0; i < bonuses.Length; i++)
        {
            rows[i] = new PointDependence(bonuses[i].Kind, bonuses[i].Points);
        }

        pointObject.Configure(kind, defaultPoints, rows);
        return pointObject;
    }

    /// <summary>A neighbour near the origin whose own table gives a House <paramref name="bonus"/>.</summary>
    public static PointObject Neighbour(int bonus, float x, PointObjectType kind = PointObjectType.Tree) =>
        Scoring(kind, new Vector3(x, 0, 0), 0, (PointObjectType.House, bonus));

    /// <summary>A House building at the origin worth <paramref name="defaultPoints"/> by itself, with its own bonus table.</summary>
    public static Building House(int defaultPoints, params (PointObjectType Kind, int Points)[] bonuses)
    {
        var gameObject = new GameObject("House");
        Building building = gameObject.AddComponent<Building>();
        PointObject pointObject = gameObject.AddComponent<PointObject>();
        var rows = new PointDependence[bonuses.Length];
        for (int i = 0; i < bonuses.Length; i++)
        {
            rows[i] = new PointDependence(bonuses[i].Kind, bonuses[i].Points);
        }

        pointObject.Configure(PointObjectType.House, defaultPoints, rows);
        building.PointObject = pointObject;
        building.SphereTriggerSize = 10f;
        return building;
    }

    /// <summary>
    /// Where a label of <paramref name="label"/>'s size stands when nothing is in its way: centred over the screen
    /// box of <paramref name="neighbour"/>'s collider, just clear of its top.
    /// </summary>
    public Vector2 JustAbove(PointObject neighbour, PointsUI label)
    {
        ScreenRect box = ScreenBoxOf(neighbour.GameObject.GetComponent<Collider>()!.Bounds);
        float height = label.rt.Size.Y * (label.rt.ParentRect?.WorldScale.Y ?? 1f);
        return new Vector2(box.Center.X, box.YMax + Drawer.LayoutGap + (height * 0.5f));
    }

    /// <summary>The screen rectangle round the eight corners of <paramref name="box"/>, all in front of the camera.</summary>
    public ScreenRect ScreenBoxOf(Bounds box)
    {
        Assert.True(ScreenBox.TryProject(Camera, box, out ScreenRect rect), "a corner of " + box + " is behind the camera");
        return rect;
    }

    /// <summary>Publishes "onBuildingCreated" as the placer does when a building is taken from a card.</summary>
    public void PickUp(Building building) =>
        BuildingEvents.Created.Publish(new OnBuildingCreatedParams(building));

    public void Place(Building building) =>
        BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(building));

    public void Drop(Building building) =>
        BuildingEvents.Dropped.Publish(new OnBuildingDropedParams(building, false));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
            for (; checkedLines < Engine.Logger.Lines.Count; checkedLines++)
            {
                LogLine line = Engine.Logger.Lines[checkedLines];
                Assert.False(line.Level == LogLevel.Error, "Unexpected error line: " + line.Message);
            }
        }
    }

    /// <summary>Steps for <paramref name="seconds"/> of game time, rounded to whole frames.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    public void Dispose() => Engine.Dispose();
}
