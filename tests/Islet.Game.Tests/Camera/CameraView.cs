using System.Numerics;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Camera;

/// <summary>What a camera shows, in the player's terms: the sea-level point under a pixel, the pixel of a world point.</summary>
internal static class CameraView
{
    /// <summary>The point at sea level that <paramref name="camera"/> shows at a screen point.</summary>
    public static Vector3 SeaLevelUnder(Platform.Rendering.Camera camera, Vector2 screen)
    {
        Ray ray = camera.ScreenPointToRay(screen);
        return ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
    }

    /// <summary>Where <paramref name="camera"/> shows a world point, in pixels.</summary>
    public static Vector2 ScreenOf(Platform.Rendering.Camera camera, Vector3 world)
    {
        Vector3 shown = camera.WorldToScreenPoint(world);
        return new Vector2(shown.X, shown.Y);
    }
}
