using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The sun's map: it must hold every still caster (a corner outside it casts no shadow), and a building carried over
/// the island, drawn into the same map through the same view, must fall inside it too, depth included, or its shadow
/// is lost while it is carried.
/// </summary>
public sealed class SunProjectionTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.55f, -0.8f, 0.45f));

    public static TheoryData<string, Vector3, Vector3> Islands => new()
    {
        { "a small island at the origin", Vector3.Zero, new Vector3(20f, 4f, 20f) },
        { "an island away from the origin", new Vector3(300f, -2f, -120f), new Vector3(60f, 10f, 45f) },
        { "a flat sheet", new Vector3(5f, 0f, 5f), new Vector3(80f, 0f, 80f) },
    };

    [Theory]
    [MemberData(nameof(Islands))]
    public void The_still_map_holds_every_corner_of_the_still_casters(string island, Vector3 centre, Vector3 extents)
    {
        Matrix4x4 still = SunProjection.FitStill(new Bounds(centre, extents), Sun);

        foreach (Vector3 corner in Corners(centre, extents))
        {
            Vector3 clip = Vector3.Transform(corner, still);
            Assert.True(Inside(clip), island + ": " + corner + " falls outside the map at " + clip);
        }
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void A_building_carried_over_the_island_lies_inside_the_map(string island, Vector3 centre, Vector3 extents)
    {
        Matrix4x4 still = SunProjection.FitStill(new Bounds(centre, extents), Sun);
        Vector3 carried = centre + new Vector3(extents.X * 0.6f, 2f, -extents.Z * 0.4f);

        foreach (Vector3 corner in Corners(carried, new Vector3(1f, 1.5f, 1f)))
        {
            Vector3 clip = Vector3.Transform(corner, still);
            Assert.True(Inside(clip), island + ": " + corner + " falls outside the map at " + clip);
        }
    }

    private static bool Inside(Vector3 clip) =>
        MathF.Abs(clip.X) <= 1f && MathF.Abs(clip.Y) <= 1f && MathF.Abs(clip.Z) <= 1f;

    private static IEnumerable<Vector3> Corners(Vector3 centre, Vector3 extents)
    {
        for (int i = 0; i < 8; i++)
        {
            yield return centre + new Vector3((i & 1) == 0 ? -extents.X : extents.X, (i & 2) == 0 ? -extents.Y : extents.Y, (i & 4) == 0 ? -extents.Z : extents.Z);
        }
    }
}
