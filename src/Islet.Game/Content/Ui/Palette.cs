using Islet.Game.Content.Scenes;
using Islet.Platform.Core;

namespace Islet.Game.Content.Ui;

/// <summary>The HUD's colours: the interface palette the gallery scene shows, plus the label colours by bonus size.</summary>
internal static class Palette
{
    public static Color Cream => UiGalleryScene.Cream;

    public static Color Paper => UiGalleryScene.Paper;

    public static Color Navy => UiGalleryScene.Navy;

    public static Color Accent => UiGalleryScene.Accent;

    public static Color AccentDeep => UiGalleryScene.AccentDeep;

    public static Color Teal => UiGalleryScene.Teal;

    public static Color Shadow => UiGalleryScene.Shadow;

    public static Color Track => UiGalleryScene.Track;

    /// <summary>A bonus that costs points: a brick red that reads as a warning without shouting.</summary>
    public static readonly Color Penalty = Color.FromHex("C8553D");
}
