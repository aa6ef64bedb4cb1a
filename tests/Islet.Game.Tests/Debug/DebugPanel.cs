using Islet.Game.Framework;
using Islet.Game.Tests.Harness;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Debug;

/// <summary>Finds the debug panel's controls by name and works them with the simulated mouse.</summary>
internal static class DebugPanel
{
    public static T Find<T>(string objectName)
        where T : Component
    {
        var found = new List<T>();
        KelvoFW.DebugSystem.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found.Single(c => c.GameObject.Name == objectName);
    }

    /// <summary>Presses and releases the mouse on the middle of the named control; the click lands during the release frame.</summary>
    public static void Click(GameHarness game, string objectName) => game.Run("click " + objectName + " on the debug panel", () =>
    {
        RectTransform rect = Find<RectTransform>(objectName);
        game.Input.MoveTo(rect.Rect.Center);
        game.Step();
        game.Input.Press();
        game.Step();
        game.Input.Release();
        game.Step();
    });
}
