using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.UI;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.UI;

/// <summary>The screen rectangle a world box covers: what a label must keep off to leave its object in sight.</summary>
internal static class ScreenBox
{
    /// <summary>
    /// The rectangle round the eight corners of <paramref name="box"/> as <paramref name="camera"/> sees them; none
    /// when a corner is behind the camera, where the projection says nothing useful.
    /// </summary>
    public static bool TryProject(PlatformCamera camera, Bounds box, out ScreenRect rect)
    {
        rect = default;
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 world = new(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector3 screen = camera.WorldToScreenPoint(world);
            if (screen.Z <= 0f)
            {
                return false;
            }

            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        rect = new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary><paramref name="rect"/> grown by <paramref name="margin"/> pixels on every side.</summary>
    public static ScreenRect Grow(ScreenRect rect, float margin) =>
        new(rect.X - margin, rect.Y - margin, rect.Width + (2f * margin), rect.Height + (2f * margin));

    /// <summary>The smallest rectangle holding both.</summary>
    public static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        float x = MathF.Min(a.X, b.X);
        float y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>How far apart two rectangles are: 0 when they touch or overlap, else the larger of the gaps across and along.</summary>
    public static float Distance(ScreenRect a, ScreenRect b)
    {
        float across = MathF.Max(0f, MathF.Max(a.X - b.XMax, b.X - a.XMax));
        float along = MathF.Max(0f, MathF.Max(a.Y - b.YMax, b.Y - a.YMax));
        return MathF.Max(across, along);
    }
}
