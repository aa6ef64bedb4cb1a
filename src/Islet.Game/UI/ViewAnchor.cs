using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.UI;

/// <summary>
/// Keeps a world object in front of the main camera, on the ray through a fixed point of the screen, so an effect
/// played there (the next-level sparkles) appears at that spot of the interface wherever the camera has moved.
/// </summary>
public class ViewAnchor : Behaviour
{
    /// <summary>The screen point, as fractions of the width and height from the bottom-left corner.</summary>
    public Vector2 viewportPoint = new(0.5f, 0.7f);

    /// <summary>World units in front of the camera along that ray.</summary>
    public float distance = 12f;

    protected override void LateUpdate()
    {
        Platform.Rendering.Camera? camera = Engine.Cameras.Main;
        if (camera is null)
        {
            return;
        }

        var pixels = new Vector2(viewportPoint.X * Engine.Screen.Width, viewportPoint.Y * Engine.Screen.Height);
        Ray ray = camera.ScreenPointToRay(pixels);
        Transform.Position = ray.GetPoint(distance);
    }
}
