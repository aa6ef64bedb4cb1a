using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Where the moving casters lie in the sun's depth map: their box projected through the sun's view, as a pixel
/// rectangle with GL's origin (bottom-left). Only those pixels of the map change while something is carried.
/// </summary>
internal static class ShadowFootprint
{
    /// <summary>Pixels added round the rectangle: a triangle's edge rounded outwards.</summary>
    private const int Margin = 2;

    /// <summary>The rectangle within a map of <paramref name="size"/>², possibly empty when the casters lie outside it.</summary>
    public static MapRect InMap(Bounds casters, Matrix4x4 lightViewProj, int size)
    {
        Vector3 min = casters.Min;
        Vector3 max = casters.Max;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(point, 1f), lightViewProj);
            float x = ((clip.X / clip.W) * 0.5f + 0.5f) * size;
            float y = ((clip.Y / clip.W) * 0.5f + 0.5f) * size;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }

        int left = Math.Clamp((int)MathF.Floor(minX) - Margin, 0, size);
        int bottom = Math.Clamp((int)MathF.Floor(minY) - Margin, 0, size);
        int right = Math.Clamp((int)MathF.Ceiling(maxX) + Margin, 0, size);
        int top = Math.Clamp((int)MathF.Ceiling(maxY) + Margin, 0, size);
        return new MapRect(left, bottom, right - left, top - bottom);
    }
}
