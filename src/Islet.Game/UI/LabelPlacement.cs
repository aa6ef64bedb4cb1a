using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.UI;

/// <summary>Puts a screen label over a scene object: the object's world position through the main camera, plus an offset in pixels.</summary>
internal static class LabelPlacement
{
    /// <summary>
    /// Moves <paramref name="label"/> over <paramref name="target"/>. Nothing moves without a main camera or for a
    /// target that is gone. An object behind the camera lands wherever the projection puts it; nothing is clipped.
    /// </summary>
    public static void PlaceOver(RectTransform label, Transform? target, Vector3 pointOffset)
    {
        PlatformCamera? camera = label.Engine.Cameras.Main;
        if (camera is null || target is null || target.GameObject.IsDestroyed)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(target.Position) + pointOffset;
        label.Position = new Vector2(screen.X, screen.Y);
    }
}
