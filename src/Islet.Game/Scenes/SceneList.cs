using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Scenes;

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
        engine.Scenes.Define(ModelGalleryScene.Name, ModelGalleryScene.Build);
        engine.Scenes.Define(Settings.SettingsScene.Name, Settings.SettingsScene.Build);
    }

    /// <summary>
    /// Whether a scene can be opened on its own by name: every one but the game scene, which needs the framework
    /// that the boot scene starts (and the boot scene loads it).
    /// </summary>
    public static bool RunsOnItsOwn(string name) => name != GameScene.Name;

    /// <summary>The names of the scenes that run on their own, in list order.</summary>
    public static IReadOnlyList<string> StandaloneNames(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var names = new List<string>();
        foreach (SceneDefinition definition in engine.Scenes.Definitions)
        {
            if (RunsOnItsOwn(definition.Name))
            {
                names.Add(definition.Name);
            }
        }

        return names;
    }

    /// <summary>The same names without a running game: the list is read from an engine made only for it.</summary>
    public static IReadOnlyList<string> StandaloneNames()
    {
        Engine? running = Engine.TryGetCurrent();
        using var catalogue = new Engine(new EngineOptions { EchoLogToStandardError = false });
        Define(catalogue);
        IReadOnlyList<string> names = StandaloneNames(catalogue);
        running?.MakeCurrent();
        return names;
    }
}
