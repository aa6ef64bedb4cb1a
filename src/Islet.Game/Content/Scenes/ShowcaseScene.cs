namespace Islet.Game.Content.Scenes;

/// <summary>Developer scene (placeholder until it is built).</summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(Platform.Scene.Scene scene)
    {
    }
}
