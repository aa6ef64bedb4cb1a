using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Where on the screen the shadow of the moving casters can fall: their box swept along the sunlight down to the
/// lowest ground, projected, as a pixel rectangle with GL's origin (bottom-left). Only the pixels inside it need the
/// moving casters' shadow map, so the rest of the frame is shaded without it.
/// </summary>
internal static class ShadowFootprint
{
    /// <summary>Pixels added round the rectangle: the shadow's soft edge and the multisampled edges of what it falls on.</summary>
    private const int Margin = 3;

    /// <summary>
    /// The rectangle within a <paramref name="width"/> × <paramref name="height"/> target, possibly empty; the
    /// whole target when part of the swept box lies behind the camera, where a projection says nothing.
    /// </summary>
    public static (int X, int Y, int Width, int Height) OnScreen(Bounds casters, float groundHeight, Vector3 sunDirection, Matrix4x4 viewProj, int width, int height)
    {
        Vector3 min = casters.Min;
        Vector3 max = casters.Max;
        float down = MathF.Max(-sunDirection.Y, 0.05f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector3 landed = point + (sunDirection * (MathF.Max(point.Y - groundHeight, 0f) / down));
            foreach (Vector3 end in (ReadOnlySpan<Vector3>)[point, landed])
            {
                Vector4 clip = Vector4.Transform(new Vector4(end, 1f), viewProj);
                if (clip.W <= 1e-4f)
                {
                    return (0, 0, width, height);
                }

                float x = ((clip.X / clip.W) * 0.5f + 0.5f) * width;
                float y = ((clip.Y / clip.W) * 0.5f + 0.5f) * height;
                minX = MathF.Min(minX, x);
                minY = MathF.Min(minY, y);
                maxX = MathF.Max(maxX, x);
                maxY = MathF.Max(maxY, y);
            }
        }

        int left = Math.Clamp((int)MathF.Floor(minX) - Margin, 0, width);
        int bottom = Math.Clamp((int)MathF.Floor(minY) - Margin, 0, height);
        int right = Math.Clamp((int)MathF.Ceiling(maxX) + Margin, 0, width);
        int top = Math.Clamp((int)MathF.Ceiling(maxY) + Margin, 0, height);
        return (left, bottom, right - left, top - bottom);
    }
}
