using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sun's views of the two shadow maps: one fitted round the still casters, and one narrowed from it to a square
/// round the moving casters. The narrow one keeps the still view and depth range, so both maps measure depth the same
/// way and one bias serves both.
/// </summary>
internal struct SunProjection
{
    /// <summary>No map reaches further than this from its middle: a stray far object must not blur the island's shadows.</summary>
    private const float MaxRadius = 150f;

    private Matrix4x4 sunView;
    private float sunFar;

    public SunProjection()
    {
        sunView = Matrix4x4.Identity;
        sunFar = 1f;
    }

    /// <summary>The still map's view and projection round <paramref name="bounds"/>, the sun shining along <paramref name="sunDirection"/>.</summary>
    public Matrix4x4 FitStill(in Bounds bounds, Vector3 sunDirection)
    {
        float radius = Math.Clamp(bounds.Extents.Length(), 1f, MaxRadius);
        sunView = ViewMatrices.LookAlong(bounds.Center - (sunDirection * (radius + 5f)), sunDirection);
        sunFar = (radius * 2f) + 10f;
        return sunView * ViewMatrices.Ortho(Vector2.Zero, radius, sunFar);
    }

    /// <summary>The still map's view and depth, narrowed to a square round the moving casters' <paramref name="bounds"/>.</summary>
    public readonly Matrix4x4 FitMoving(in Bounds bounds)
    {
        Vector3 centre = Vector3.Transform(bounds.Center, sunView);
        float radius = Math.Clamp(bounds.Extents.Length() + 0.5f, 1f, MaxRadius);
        return sunView * ViewMatrices.Ortho(new Vector2(centre.X, centre.Y), radius, sunFar);
    }
}
