using Islet.Platform.Core;

namespace Islet.Game.Content.Scenes;

/// <summary>
/// The game's scene list. The framework loads scenes by index: 0 is the boot scene, which holds the framework and
/// stays loaded, 1 is the game scene, then the recording scenes. Developer scenes come last. Every scene but the
/// game scene is opened by name (<c>--scene NAME</c>).
/// </summary>
public static class SceneList
{
    public const int BootSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void Define(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Define(BootScene.Name, BootScene.Build);
        engine.Scenes.Define(GameScene.Name, GameScene.Build);
        engine.Scenes.Define(CaptureBuildingsScene.Name, CaptureBuildingsScene.Build);
        engine.Scenes.Define(CaptureCursorScene.Name, CaptureCursorScene.Build);
        engine.Scenes.Define(ShowcaseScene.Name, ShowcaseScene.Build);
        engine.Scenes.Define(UiGalleryScene.Name, UiGalleryScene.Build);
        engine.Scenes.Define(Models.ModelGalleryScene.Name, Models.ModelGalleryScene.Build);
        engine.Scenes.Define(Settings.SettingsScene.Name, Settings.SettingsScene.Build);
    }
}
