using Islet.Game.Framework;
using Islet.Game.Framework.Audio;
using Islet.Game.Framework.Debug;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Particles;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Scenes;

/// <summary>
/// The boot scene: the framework and nothing else. It stays loaded for the whole run; its
/// <see cref="FrameworkInstance"/> loads the game scene on top of it.
/// </summary>
public static class BootScene
{
    public const string Name = "boot";

    public const string RootName = "Framework";

    /// <summary>The input canvas's place in the drawing order: behind every canvas of the game.</summary>
    public const int InputCanvasSortOrder = -1000;

    public static void Build(Engine engine)
    {
        // Before any part of the game reads progress or writes it: a store of a newer build must not be written over.
        StoreVersion.Open(engine.Preferences);

        var root = new GameObject(RootName);

        // The components come before the root that initialises them, so each has had its own Awake by then.
        var callbackSystem = Child<CallbackSystem>(root, "CallbackSystem");
        callbackSystem.events = GameEventList.Create();
        callbackSystem.automaticallyAddEvents = true;

        InputManager inputManager = BuildInputArea(root);
        var audioManager = Child<AudioManager>(root, "AudioManager");
        var sceneController = Child<SceneController>(root, "SceneController");
        sceneController.bootSceneBuildIndex = SceneList.BootSceneIndex;
        sceneController.sceneToLoadBuildIndex = SceneList.GameSceneIndex;
        var analyticsManager = Child<AnalyticsManager>(root, "AnalyticsManager");
        var debugSystem = Child<DebugSystem>(root, "DebugSystem");
        debugSystem.levelJumps = new StoredLevelJumps(debugSystem.GameObject);
        DebugPanelBuilder.Build(debugSystem);
        var particleSystemManager = Child<ParticleSystemManager>(root, "ParticleSystemManager");

        var framework = root.AddComponent<FrameworkInstance>();
        framework.callbackSystem = callbackSystem;

        // The desktop has no on-screen joystick; the joystick relay is left out and start-up skips it.
        framework.joystickInputManager = null;
        framework.inputManager = inputManager;
        framework.audioManager = audioManager;
        framework.sceneController = sceneController;
        framework.analyticsManager = analyticsManager;
        framework.debugSystem = debugSystem;
        framework.particleSystemManager = particleSystemManager;
    }

    /// <summary>
    /// A canvas below every other one with a transparent full-screen element carrying the input manager: it hears
    /// the presses that no HUD element or card in front of it takes, that is, the presses on the play area.
    /// </summary>
    private static InputManager BuildInputArea(GameObject root)
    {
        var canvasObject = new GameObject("InputCanvas", root.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = InputCanvasSortOrder;
        canvasObject.AddComponent<CanvasScaler>();
        var area = new GameObject("InputManager", canvasObject.Transform) { Layer = GameLayers.UI };
        area.AddComponent<RectTransform>().Stretch();
        Image surface = area.AddComponent<Image>();
        surface.Color = Color.Clear;
        surface.RaycastTarget = true;
        InputManager inputManager = area.AddComponent<InputManager>();
        inputManager.worldUILayer = LayerMask.FromLayers(GameLayers.UI);
        return inputManager;
    }

    private static T Child<T>(GameObject root, string name)
        where T : Component, new() =>
        new GameObject(name, root.Transform).AddComponent<T>();
}
