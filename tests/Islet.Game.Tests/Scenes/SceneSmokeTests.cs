/*
 * Starts a GameHarness on one scene or on its default start, steps it, then checks which scene is
 * loaded or where a scene stands in the list. The harness does the running; the asserts here read
 * only the engine's scene manager.
 */
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;

namespace Islet.Game.Tests.Scenes;

/// <summary>Every scene of the list runs for two seconds of frames, alone, without an error line.</summary>
public class SceneSmokeTests
{
    [Theory]
    [InlineData(BootScene.Name)]
    [InlineData(CaptureBuildingsScene.Name)]
    [InlineData(CaptureCursorScene.Name)]
    [InlineData(ShowcaseScene.Name)]
    [InlineData(UiGalleryScene.Name)]
    public void The_scene_runs_without_errors(string scene)
    {
        using var game = new GameHarness(firstScene: scene);

        game.Step(180);

        // Loaded scene 0 must still be the one asked for, so a scene that replaced itself with
        // another during the 180 frames fails here.
        Assert.Equal(scene, game.Engine.Scenes.GetSceneAt(0).Name);
    }

    [Fact]
    public void The_game_scene_loads_over_the_framework_and_plays_without_errors()
    {
        using var game = new GameHarness();

        // The wait is capped at 60 frames; the 180 frames of play are counted from the load, not
        // from launch.
        game.WaitUntil("the game scene is loaded", () => game.Engine.Scenes.GetSceneByName(GameScene.Name) is not null, 60);
        game.Step(180);

        Assert.Equal(GameScene.Name, game.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_scene_list_starts_with_boot_and_game_and_opens_the_developer_scenes_by_name()
    {
        using var game = new GameHarness();

        Assert.Equal(BootScene.Name, game.Engine.Scenes.Definitions[SceneList.BootSceneIndex].Name);
        Assert.Equal(GameScene.Name, game.Engine.Scenes.Definitions[SceneList.GameSceneIndex].Name);
        Assert.True(game.Engine.Scenes.IndexOf(ShowcaseScene.Name) > SceneList.GameSceneIndex);
        Assert.True(game.Engine.Scenes.IndexOf(UiGalleryScene.Name) > SceneList.GameSceneIndex);
    }
}
