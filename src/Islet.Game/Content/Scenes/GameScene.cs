using Islet.Platform.Scene;

namespace Islet.Game.Content.Scenes;

/// <summary>The game scene: everything but the framework. The framework loads it additively after start-up.</summary>
public static class GameScene
{
    public const string Name = "game";

    public const string RootName = "Game";

    public static void Build(Scene scene)
    {
        _ = new GameObject(RootName);
    }
}
