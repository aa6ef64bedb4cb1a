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

    /// <summary>The builders in list order, each under its scene's name; a builder is handed the engine it builds in.</summary>
    private static readonly (string Name, Action<Engine> Build)[] Builders =
    [
        (BootScene.Name, BootScene.Build),
        (GameScene.Name, GameScene.Build),
        (CaptureBuildingsScene.Name, CaptureBuildingsScene.Build),
        (CaptureCursorScene.Name, CaptureCursorScene.Build),
        (ShowcaseScene.Name, _ => ShowcaseScene.Build()),
        (UiGalleryScene.Name, _ => UiGalleryScene.Build()),
        (ModelGalleryScene.Name, _ => ModelGalleryScene.Build()),
        (Settings.SettingsScene.Name, _ => Settings.SettingsScene.Build()),
    ];

    public static void Define(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach ((string name, Action<Engine> build) in Builders)
        {
            engine.Scenes.Define(name, _ => build(engine));
        }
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

    /// <summary>The same names without a running game.</summary>
    public static IReadOnlyList<string> StandaloneNames() =>
        Builders.Select(builder => builder.Name).Where(RunsOnItsOwn).ToArray();
}
