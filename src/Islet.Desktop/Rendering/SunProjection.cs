using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sun's view of the shadow map, fitted round the still casters. Whatever moves is drawn through the same view,
/// so the map measures every caster's depth the same way and one bias serves all.
/// </summary>
internal static class SunProjection
{
    /// <summary>No map reaches further than this from its middle: a stray far object must not blur the island's shadows.</summary>
    private const float MaxRadius = 150f;

    /// <summary>The map's view and projection round <paramref name="bounds"/>, the sun shining along <paramref name="sunDirection"/>.</summary>
    public static Matrix4x4 FitStill(in Bounds bounds, Vector3 sunDirection)
    {
        float radius = Math.Clamp(bounds.Extents.Length(), 1f, MaxRadius);
        Matrix4x4 sunView = ViewMatrices.LookAlong(bounds.Center - (sunDirection * (radius + 5f)), sunDirection);
        return sunView * ViewMatrices.Ortho(radius, (radius * 2f) + 10f);
    }
}
