/*
 * Checks how the framework root wakes, registers itself for the current engine and, after a short
 * delay, loads the game scene. The plain harness goes through the regular boot scene; other tests
 * assemble a root of their own with BuildFramework, to add a joystick, a rival instance or a
 * broken event list. Time moves only through the harness's steps, so the load can be checked to
 * the frame. Static KelvoFW accessors read the registry of whichever engine is current.
 */
using Islet.Game.Framework;
using Islet.Game.Framework.Audio;
using Islet.Game.Framework.Debug;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Particles;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Framework;

public class FrameworkStartupTests
{
    [Fact]
    public void A_fresh_start_registers_once_and_loads_the_game_scene_after_a_tenth_of_a_second_making_it_active()
    {
        using var game = new GameHarness();

        Assert.True(KelvoFW.IsInitialized);
        Assert.Equal(1, game.Count(LogLevel.Info, "KelvoFW is Initialized"));
        Assert.Equal(LogLevel.Info, game.Lines.Single(l => l.Message == "KelvoFW is Initialized").Level);
        Assert.True(KelvoFW.CallbackSystem.IsRegistered("onLevelLoaded"));

        // 9 frames of 1/90 s reach 0.1 s: the request is made then and completes in the next frame's scene phase.
        game.Step(8);
        Assert.Null(game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex));
        int waited = game.WaitUntil("the game scene is loaded", () => game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex) is not null, 10);
        // Frame 9 reaches 0.1 s and makes the request; frame 10 completes it.
        Assert.Equal(2, waited);
        Assert.InRange(game.Engine.Time.Time, 0.1, 0.1 + (2 * GameHarness.FrameTime));

        Platform.Scene.Scene gameScene = game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex)!;
        Assert.Same(gameScene, game.Engine.Scenes.ActiveScene);
        Assert.Contains(gameScene.RootObjects, o => o.Name == GameScene.RootName);

        // Another second of play shows that the routine fires once: the boot scene and one game
        // scene remain.
        game.Step(90);
        Assert.Equal(2, game.Engine.Scenes.SceneCount);
        Assert.Equal(1, game.Count(LogLevel.Info, "KelvoFW is Initialized"));
    }

    [Fact]
    public void The_accessors_read_the_registered_components_and_the_joystick_is_empty_without_one()
    {
        using var game = new GameHarness();
        FrameworkInstance root = game.Engine.Scenes.GetSceneAt(0).RootObjects.Single(o => o.Name == BootScene.RootName).GetComponent<FrameworkInstance>()!;

        Assert.Same(root.callbackSystem, KelvoFW.CallbackSystem);
        Assert.Same(root.inputManager, KelvoFW.InputManager);
        Assert.Same(root.audioManager, KelvoFW.AudioManager);
        Assert.Same(root.sceneController, KelvoFW.SceneController);
        Assert.Same(root.analyticsManager, KelvoFW.AnalyticsManager);
        Assert.Same(root.debugSystem, KelvoFW.DebugSystem);
        Assert.Same(root.particleSystemManager, KelvoFW.ParticleSystemManager);
        // The joystick relay is optional, so its accessor gives null where it has not been
        // configured.
        Assert.Null(KelvoFW.JoystickInputManager);

        // Start-up went through without the joystick relay.
        game.WaitUntil("the game scene is loaded", () => game.Engine.Scenes.SceneCount == 2, 30);
    }

    [Fact]
    public void A_joystick_relay_that_is_configured_is_initialised_and_handed_out()
    {
        // Starts from a scene without a registered framework, so the root built below becomes the
        // first and is accepted.
        using var game = new GameHarness(firstScene: ShowcaseScene.Name);
        JoystickInputManager? joystick = null;
        // The relay is assigned in the configure callback, before the root wakes, because start-up
        // would otherwise run without it.
        BuildFramework(game, "custom", root =>
        {
            joystick = new GameObject("Joystick").AddComponent<JoystickInputManager>();
            joystick.joystick = new GameObject("Stick").AddComponent<Platform.UI.Joystick>();
            root.joystickInputManager = joystick;
        });

        Assert.True(KelvoFW.IsInitialized);
        Assert.Same(joystick, KelvoFW.JoystickInputManager);
        game.WaitUntil("the game scene is loaded", () => game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex) is not null, 30);
    }

    [Fact]
    public void Each_engine_has_its_own_registry()
    {
        using var first = new GameHarness();
        using var second = new GameHarness(firstScene: GameHarness.EmptyScene);

        // Creating a harness and reading the static accessors both depend on which engine is
        // current, so the test switches explicitly before each check.
        second.MakeCurrent();
        Assert.False(KelvoFW.IsInitialized);
        // Unregistered access throws instead of returning null, unlike the optional joystick.
        Assert.Throws<InvalidOperationException>(() => KelvoFW.CallbackSystem);

        first.MakeCurrent();
        Assert.True(KelvoFW.IsInitialized);
    }

    [Fact]
    public void A_game_scene_already_loaded_when_the_routine_fires_is_not_loaded_again()
    {
        using var game = new GameHarness();
        // Loads the game scene ahead of the 0.1 s routine; the single step lets the request
        // complete.
        game.Engine.Scenes.LoadAsync(SceneList.GameSceneIndex);
        game.Step();
        Assert.Equal(2, game.Engine.Scenes.SceneCount);

        // 60 frames are about 0.67 s, well past the moment when the routine would have loaded a
        // second copy.
        game.Step(60);

        Assert.Single(game.Engine.Scenes.Loaded, s => s.BuildIndex == SceneList.GameSceneIndex);
    }

    [Fact]
    public void A_second_framework_instance_removes_itself_and_starts_no_second_load()
    {
        using var game = new GameHarness();
        CallbackSystem registeredBus = KelvoFW.CallbackSystem;
        game.Step();

        // A complete second framework, with a scene controller of its own that would load another game scene.
        FrameworkInstance second = BuildFramework(game, "second");
        game.Step();

        // Only the duplicate component goes; its object stays alive, along with whatever else is
        // attached to it.
        Assert.False(second.IsAlive());
        Assert.True(second.GameObject.IsAlive());
        Assert.Same(registeredBus, KelvoFW.CallbackSystem);
        Assert.Equal(1, game.Count(LogLevel.Info, "KelvoFW is Initialized"));
        // The rival's own bus was never filled from its list, so it gave up before initialising
        // its parts.
        Assert.False(second.callbackSystem!.IsRegistered("onLevelLoaded"));

        game.Step(60);
        // The rival's controller points at the same scene, so a load started by it would make this
        // count two.
        Assert.Single(game.Engine.Scenes.Loaded, s => s.BuildIndex == SceneList.GameSceneIndex);
    }

    [Fact]
    public void A_duplicate_in_the_event_list_ends_start_up_at_that_entry_and_no_scene_is_loaded()
    {
        // Opened without the game scene, so a scene load that should not happen would show.
        using var game = new GameHarness(firstScene: ShowcaseScene.Name).AllowError("Awake of FrameworkInstance");
        // The repeated name sits between two good ones, to show where filling stops: "first" gets
        // in, "after" is not reached.
        FrameworkInstance root = BuildFramework(game, "broken", r => r.callbackSystem!.events = [new("first"), new("twice"), new("twice"), new("after")]);

        // Registration comes before the event table is filled, so the framework counts as
        // initialised even though its start-up broke off.
        Assert.True(KelvoFW.IsInitialized);
        Assert.Equal(1, game.Count(LogLevel.Error, "Event (twice) is already registered"));
        Assert.True(root.callbackSystem!.IsRegistered("first"));
        Assert.False(root.callbackSystem.IsRegistered("after"));

        // 30 frames are about 0.33 s, more than three times the normal delay, so a load that was
        // merely late would show.
        game.Step(30);
        Assert.Null(game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex));
    }

    /// <summary>
    /// A framework root with every required component on child objects, as the boot scene builds it;
    /// <paramref name="configure"/> runs before anything wakes.
    /// </summary>
    private static FrameworkInstance BuildFramework(GameHarness game, string name, Action<FrameworkInstance>? configure = null)
    {
        // Waking is held back until this block is left. Components can thus be added first and
        // wired up afterwards, and since the return leaves the block, the caller receives a root
        // that has already woken.
        using (game.Engine.BeginConstruction())
        {
            var rootObject = new GameObject(name);
            var bus = new GameObject("bus", rootObject.Transform).AddComponent<CallbackSystem>();
            // The full game list is the default; configure may replace it, as it runs after this
            // assignment.
            bus.events = GameEventList.Create();
            var controller = new GameObject("scenes", rootObject.Transform).AddComponent<SceneController>();
            controller.bootSceneBuildIndex = SceneList.BootSceneIndex;
            controller.sceneToLoadBuildIndex = SceneList.GameSceneIndex;
            var root = rootObject.AddComponent<FrameworkInstance>();
            root.callbackSystem = bus;
            root.inputManager = new GameObject("input", rootObject.Transform).AddComponent<InputManager>();
            root.audioManager = new GameObject("audio", rootObject.Transform).AddComponent<AudioManager>();
            root.sceneController = controller;
            root.analyticsManager = new GameObject("analytics", rootObject.Transform).AddComponent<AnalyticsManager>();
            root.debugSystem = new GameObject("debug", rootObject.Transform).AddComponent<DebugSystem>();
            root.particleSystemManager = new GameObject("particles", rootObject.Transform).AddComponent<ParticleSystemManager>();
            // Last before waking, so a caller can override any of the fields set above.
            configure?.Invoke(root);
            return root;
        }
    }
}
