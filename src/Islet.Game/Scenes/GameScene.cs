/*
 * Assembles the playable scene in dependency order: templates, progress store, cameras, world,
 * HUD, managers, and then the level manager that ties them together. Build is the only entry
 * point, and the two helpers make the trigger sphere and the HUD canvas. One sphere, one save
 * system and one progress store are shared by the parts that need them, so a replacement must
 * reach each of those places. The island held by SandboxVisit picks the store at the start and
 * decides at the end between adding the sandbox chooser and turning the finished scene into the
 * sandbox.
 */
using Islet.Game.BestSpot;
using Islet.Game.Bot;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Sandbox;
using Islet.Game.Templates;
using Islet.Game.Tutorial;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Game.Scenes;

/// <summary>
/// The game scene: everything but the framework. The framework loads it additively after start-up. Every
/// component is created and given its scene data here; the level manager comes last, so that when its creation
/// sequence runs every other component of the scene has had its own Awake. Built as the sandbox on an island, the
/// same scene keeps its progress in the sandbox's store and takes its cards from the sandbox's source.
/// </summary>
public static class GameScene
{
    public const string Name = "game";

    public const string RootName = "Game";

    public static void Build(Engine engine)
    {
        GameContent content = GameContentCache.Of(engine).Get();
        // The collision rules belong to the engine's physics, not to this scene's objects, and are
        // set before any collider is made here.
        GameLayers.ConfigureCollisions(engine.Physics);
        var root = new GameObject(RootName);

        // Templates: buildings and landscape from the content, cards from the buildings, levels from all three.
        IReadOnlyDictionary<PointObjectType, Template<Building>[]> buildings = BuildingTemplates.Create(content);
        IReadOnlyDictionary<PointObjectType, Template<PointObject>[]> landscape = LandscapeTemplates.Create(content);
        // Icons are made from the building templates, and the cards need both, so these steps
        // cannot change places.
        IconLibrary icons = IconLibrary.Create(engine, content, buildings);
        IReadOnlyDictionary<PointObjectType, Template<BuildingButton>> cards = CardTemplates.Create(content, buildings, icons);
        LevelTemplates levels = LevelTemplates.Create(content, (kind, variant) => landscape[kind][variant], cards);

        // Enter and Leave set the island before they reload the scene, so this one read settles
        // which game is built. Null means the scored game.
        SandboxIsland? sandbox = SandboxVisit.Of(engine).Island;
        // From here on, use progress rather than the engine's preferences for whatever the game
        // saves; otherwise sandbox play would write into the scored game's store.
        PreferencesStore progress = sandbox is null ? engine.Preferences : SandboxProgress.Open(engine.Preferences, sandbox, engine.Logger);
        CameraRigParts cameras = OpeningCameraRig.Build(root.Transform, content, progress);
        CameraManager cameraManager = cameras.CameraManager;

        var world = new GameObject("World", root.Transform);
        SphereTrigger sphere = BuildSphere(world.Transform);
        // The placer is not complete yet: its building store is set further down, once the save
        // system exists.
        BuildingPlacer placer = new GameObject("Building Placer", world.Transform).AddComponent<BuildingPlacer>();
        placer.raycastLayer = GameLayers.PointerRay;
        new GameObject("Best Spot Map", world.Transform).AddComponent<BestSpotMap>().Configure(sphere, engine.Global<GroundTint>());

        Canvas canvas = BuildCanvas(root.Transform);
        GameScreens screens = ScreensBuilder.Build(canvas.RectTransform);
        PointCounter pointCounter = TopBarBuilder.Build(canvas.RectTransform);
        PanelParts panel = PanelBuilder.Build(canvas, cards);
        PointDrawer pointDrawer = PointLabelsBuilder.Build(canvas.RectTransform);
        // Counter and drawer refer to each other, so both must exist before either is connected;
        // they listen to the same sphere.
        pointCounter.Connect(sphere, pointDrawer);
        pointDrawer.Connect(sphere, pointCounter.ScoreTarget);
        pointDrawer.KeepClearOf(pointCounter.GetComponent<RectTransform>()!);
        pointDrawer.KeepClearOf(panel.Root.GetComponent<RectTransform>()!);
        // Reuses the top bar's canvas group if there is one and adds one otherwise, so the screen
        // manager has a group to work with either way.
        screens.UIManager.topCG = pointCounter.GetComponent<CanvasGroup>() ?? pointCounter.GameObject.AddComponent<CanvasGroup>();
        screens.UIManager.scrollRectCG = panel.Group;
        // Done before the screen manager goes to the tutorial builder and the level manager,
        // because this replaces its progress bar and destroys the old one.
        screens.UseProgressBlock(pointCounter.nextLevelProgressBar);
        GameObject tutorial = TutorialBuilder.Build(canvas.RectTransform, screens.UIManager).GameObject;
        // The score block itself, not the whole top bar, is what the intro card, next-level
        // controls and popup are laid out around.
        RectTransform topBarBlock = pointCounter.rootTransform.GameObject.GetComponent<RectTransform>()!;
        IslandIntroCard islandIntro = IslandIntroBuilder.Build(canvas.RectTransform, content.Levels, topBarBlock);
        screens.KeepBelow(topBarBlock);
        panel.Popup.KeepBetween(topBarBlock, panel.Root.GetComponent<RectTransform>()!);
        PopupRegions.KeepClearOfTutorial(tutorial, panel.Popup.GetComponent<RectTransform>()!, screens.UIManager.nextLevelAvailableScreenCG.GetComponent<RectTransform>()!);
        // Must follow whatever is added directly to the canvas above, since later siblings draw on
        // top; an element added after this would cover the overlays.
        screens.BringOverlaysToFront();

        var managers = new GameObject("Managers", root.Transform);
        var saveLoad = managers.AddComponent<SaveLoadSystem>();
        // The store is chosen before the save system is handed to the placer, pause menu, auto
        // player, undo and level manager, which all share this one instance.
        saveLoad.UseStore(progress);
        placer.buildingStore = saveLoad;
        screens.PauseMenu.saveLoadSystem = saveLoad;
        screens.PauseMenu.placer = placer;
        var catalogue = managers.AddComponent<BuildingInfoHandler>();
        // A kind without an icon gets a null sprite rather than failing.
        catalogue.Configure(BuildingTemplates.CreateCatalogue(buildings, kind => icons.TryGet(kind, out Sprite sprite) ? sprite : null));

        LaunchOptions launch = LaunchOptions.Of(engine);
        PlayReport? report = null;
        // Reporting needs a path from the launch options and is left out of the sandbox, as is the
        // auto player below.
        if (launch.ReportPath is not null && sandbox is null)
        {
            report = managers.AddComponent<PlayReport>();
            report.Path = launch.ReportPath;
            report.Panel = panel.Panel;
        }

        AutoPlayer? player = null;
        if (launch.Autoplay && sandbox is null)
        {
            player = managers.AddComponent<AutoPlayer>();
            // Without a seed from the launch options the player uses 1, so unseeded runs all start
            // from the same seed.
            player.Seed = launch.Seed ?? 1;
        }

        // Parts that need the level manager are wired between this line and its Configure call, so
        // they already know it when it receives its references.
        var levelManager = new GameObject("Level Manager", root.Transform).AddComponent<LevelManager>();
        // Does nothing when no report was made; the same holds for the auto player on the next
        // line.
        report?.LevelManager = levelManager;
        player?.Configure(levelManager, saveLoad, catalogue);
        PlacementUndo undo = managers.AddComponent<PlacementUndo>();
        undo.Configure(levelManager, saveLoad, panel.Panel, panel.Buttons);
        UndoControlBuilder.Build(pointCounter.GetComponent<RectTransform>()!, undo);
        pointCounter.LevelPoints = levelManager;
        screens.Follow(levelManager);
        islandIntro.levelManager = levelManager;
        levelManager.Configure(new LevelManagerReferences(
            catalogue,
            sphere,
            pointCounter,
            placer,
            panel.Buttons,
            panel.Panel,
            saveLoad,
            cameraManager,
            screens.UIManager,
            tutorial,
            levels.Tutorial,
            levels.Numbered));

        if (sandbox is null)
        {
            // Relies on the card being the start screen's first child; putting another element
            // before it would hand the chooser the wrong one.
            Transform startCard = screens.UIManager.startScreenCG.Transform.GetChild(0);
            SandboxChooserBuilder.Build(screens.UIManager.startScreenCG.Transform, startCard, content, screens.SoundPlayer.OnButtonClick);
            return;
        }

        // Only the sandbox gets this far. It gets both stores, the engine's preferences and its
        // own progress.
        SandboxProgress sandboxProgress = managers.AddComponent<SandboxProgress>();
        sandboxProgress.Configure(engine.Preferences, progress, sandbox);
        // Runs last because it changes parts that are already built and wired.
        SandboxBuilder.Apply(sandbox, sandboxProgress, new SandboxSceneParts(
            levelManager, panel, undo, pointCounter, screens.UIManager, screens.PauseMenu.controls, screens.Records, screens.PauseMenu, canvas, cameras));
    }

    /// <summary>
    /// Makes the sphere with picture and trigger both switched off, so it neither shows nor detects
    /// anything until they are enabled.
    /// </summary>
    private static SphereTrigger BuildSphere(Transform parent)
    {
        var gameObject = new GameObject("Sphere Trigger", parent) { Layer = GameLayers.Sphere };
        MeshRenderer renderer = gameObject.AddComponent<MeshRenderer>();
        // Mesh and trigger share a radius of 1, so what is seen matches what is detected; change
        // them together.
        renderer.Mesh = new MeshBuilder().AddSphere(1f, 16, 10, Color.FromHex("#FFF6D8")).Build();
        // The tint's alpha of 0.22 needs the transparent setting to let the ground show through.
        renderer.Material = new Material("Sphere") { Transparent = true, Tint = new Color(1f, 0.97f, 0.85f, 0.22f), CastShadows = false };
        renderer.Enabled = false;
        SphereCollider trigger = gameObject.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        trigger.Enabled = false;
        SphereTrigger sphere = gameObject.AddComponent<SphereTrigger>();
        sphere.meshRenderer = renderer;
        sphere.trigger = trigger;
        sphere.ignoreLayers = GameLayers.SphereIgnores;
        return sphere;
    }

    /// <summary>
    /// Makes the HUD canvas at order 10, in front of the boot scene's input canvas at -1000, so HUD
    /// elements get a press before the play area does.
    /// </summary>
    private static Canvas BuildCanvas(Transform parent)
    {
        var gameObject = new GameObject("HUD", parent);
        Canvas canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        gameObject.AddComponent<CanvasScaler>();
        return canvas;
    }
}
