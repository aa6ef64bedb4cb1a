/*
 * Runs SceneController against a harness game and checks which scenes are loaded, which one is
 * active and which objects outlive a reload. Each test owns its GameHarness, asks for loads or
 * unloads, and steps frames before looking, because the work completes in a later frame. Tests
 * that need the game scene at the start go through WaitForGameScene; the others begin with the
 * boot scene alone. GameSceneOf looks the scene up by build index on each call, so its answer
 * changes as frames pass.
 */
using Islet.Game.Framework;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Framework;

public class SceneControllerTests
{
    [Fact]
    public void LoadAdditiveScene_with_the_game_scene_listed_does_nothing()
    {
        using var game = new GameHarness();
        WaitForGameScene(game);
        Scene loaded = GameSceneOf(game)!;

        KelvoFW.SceneController.LoadAdditiveScene();
        KelvoFW.SceneController.LoadAdditiveScene();
        // A load asked for by mistake would show only after some frames, so the check has to come
        // after stepping.
        game.Step(3);

        // Assert.Single returns its match, so this proves both that there is one game scene and
        // that it is still the instance loaded at first.
        Assert.Same(loaded, Assert.Single(game.Engine.Scenes.Loaded, s => s.BuildIndex == SceneList.GameSceneIndex));
    }

    [Fact]
    public void Reloading_with_only_the_boot_scene_loads_the_game_scene_at_once_and_the_start_up_routine_adds_no_second()
    {
        using var game = new GameHarness();

        KelvoFW.SceneController.ReloadCurrentScene();
        game.Step();

        Assert.NotNull(GameSceneOf(game));
        Assert.Same(GameSceneOf(game), game.Engine.Scenes.ActiveScene);
        // Thirty frames is the limit WaitForGameScene allows the start-up routine, so by now it
        // has had its turn; the count of 2 is the boot scene plus one game scene.
        game.Step(30);
        Assert.Equal(2, game.Engine.Scenes.SceneCount);
    }

    [Fact]
    public void Reloading_with_both_scenes_leaves_the_boot_objects_untouched_and_a_fresh_game_scene_active()
    {
        using var game = new GameHarness();
        WaitForGameScene(game);
        Scene boot = game.Engine.Scenes.GetSceneByBuildIndex(SceneList.BootSceneIndex)!;
        GameObject framework = boot.RootObjects.Single(o => o.Name == BootScene.RootName);
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Scene oldGame = GameSceneOf(game)!;
        GameObject oldRoot = oldGame.RootObjects.Single(o => o.Name == GameScene.RootName);

        KelvoFW.SceneController.ReloadCurrentScene();
        // The reload takes two frames here: after the first the old scene is gone with nothing in
        // its place, after the second the new one is loaded and active.
        game.Step();
        Assert.False(oldRoot.IsAlive());
        Assert.Null(GameSceneOf(game));
        game.Step();

        Scene fresh = GameSceneOf(game)!;
        Assert.NotSame(oldGame, fresh);
        Assert.NotEqual(oldGame.Handle, fresh.Handle);
        Assert.Same(fresh, game.Engine.Scenes.ActiveScene);
        Assert.Single(fresh.RootObjects, o => o.Name == GameScene.RootName);
        Assert.Same(boot, game.Engine.Scenes.GetSceneAt(0));
        Assert.True(framework.IsAlive());
        Assert.Same(bus, KelvoFW.CallbackSystem);
        Assert.True(bus.IsRegistered("onSwitchLevel"));
        // A new GameObject lands in the active scene, so this shows that objects made after the
        // reload belong to the fresh game scene.
        Assert.Same(fresh, new GameObject("made-after-reload").Scene);
    }

    [Fact]
    public void Reloading_with_a_further_scene_unloads_it_too_and_ends_with_exactly_one_game_scene()
    {
        using var game = new GameHarness();
        WaitForGameScene(game);
        game.Engine.Scenes.LoadAsync(game.Engine.Scenes.IndexOf(ShowcaseScene.Name));
        game.Step();
        Assert.Equal(3, game.Engine.Scenes.SceneCount);

        // Both unloads complete in the same frame, and each asks for the game scene.
        KelvoFW.SceneController.ReloadCurrentScene();
        game.Step(5);

        Assert.Equal(2, game.Engine.Scenes.SceneCount);
        Assert.Single(game.Engine.Scenes.Loaded, s => s.BuildIndex == SceneList.GameSceneIndex);
    }

    [Fact]
    public void The_callbacks_run_on_completion_in_order_and_an_unload_the_engine_refuses_never_calls_back()
    {
        using var game = new GameHarness();
        var order = new List<string>();
        SceneController controller = KelvoFW.SceneController;

        // The callback notes the active scene at the moment it runs. That is still the boot scene,
        // although the gallery is active once the step is over, so callbacks must not count on the
        // loaded scene being active.
        controller.LoadScene(game.Engine.Scenes.IndexOf(UiGalleryScene.Name), () => order.Add("loaded:" + game.Engine.Scenes.ActiveScene!.Name), true);
        Assert.Empty(order);
        game.Step();
        Assert.Equal(["loaded:" + BootScene.Name], order);
        Assert.Equal(UiGalleryScene.Name, game.Engine.Scenes.ActiveScene!.Name);

        controller.LoadScene(99, () => order.Add("never"), true);
        Scene gallery = game.Engine.Scenes.GetSceneByName(UiGalleryScene.Name)!;
        controller.UnloadScene(gallery, () => order.Add("unloaded"));
        // The first unload of the gallery is still pending, so this second one is refused and its
        // callback is dropped rather than run later.
        controller.UnloadScene(gallery, () => order.Add("unloaded twice"));
        game.Step();

        Assert.Equal(["loaded:" + BootScene.Name, "unloaded"], order);
        Assert.Equal(1, game.Count(Platform.Core.LogLevel.Warning, "No scene with index 99"));
    }

    private static void WaitForGameScene(GameHarness game) =>
        game.WaitUntil("the game scene is loaded", () => GameSceneOf(game) is not null, 30);

    private static Scene? GameSceneOf(GameHarness game) => game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex);
}
