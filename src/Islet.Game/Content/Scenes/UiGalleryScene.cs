namespace Islet.Game.Content.Scenes;

/// <summary>Developer scene (placeholder until it is built).</summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    public static void Build(Platform.Scene.Scene scene)
    {
    }
}
