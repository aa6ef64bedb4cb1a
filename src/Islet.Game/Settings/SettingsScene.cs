using Islet.Game.Framework.Input;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;

namespace Islet.Game.Settings;

/// <summary>
/// The settings screen on its own over a plain sea colour (<c>--scene settings</c>), for pictures and checks; Back
/// and Esc end the program, since there is nothing behind it.
/// </summary>
public static class SettingsScene
{
    public const string Name = "settings";

    private static readonly Color Backdrop = Color.FromHex("5FA8C8");

    public static void Build()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Box("Backdrop", canvasObject.Transform, Backdrop, 0f, raycastTarget: false).RectTransform.Stretch();
        SettingsScreenBuilder.Build(canvasObject.Transform, openAtStart: true).closeQuits = true;
        canvasObject.AddComponent<BackKey>();
    }
}
