using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The sun's two maps: the still one must hold every still caster (a corner outside it casts no shadow), and the
/// moving one, narrowed round the carried building, must measure depth as the still one does, or one bias cannot
/// serve both and the carried building's shadow floats or bites into the ground.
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
        var projection = new SunProjection();
        Matrix4x4 still = projection.FitStill(new Bounds(centre, extents), Sun);

        foreach (Vector3 corner in Corners(centre, extents))
        {
            Vector3 clip = Vector3.Transform(corner, still);
            Assert.True(Inside(clip), island + ": " + corner + " falls outside the map at " + clip);
        }
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void The_moving_map_holds_the_carried_building_and_measures_depth_as_the_still_map_does(string island, Vector3 centre, Vector3 extents)
    {
        var projection = new SunProjection();
        Matrix4x4 still = projection.FitStill(new Bounds(centre, extents), Sun);
        Vector3 carried = centre + new Vector3(extents.X * 0.6f, 2f, -extents.Z * 0.4f);
        Matrix4x4 moving = projection.FitMoving(new Bounds(carried, new Vector3(1f, 1.5f, 1f)));

        foreach (Vector3 corner in Corners(carried, new Vector3(1f, 1.5f, 1f)))
        {
            Vector3 inMoving = Vector3.Transform(corner, moving);
            Assert.True(Inside(inMoving), island + ": " + corner + " falls outside the moving map at " + inMoving);
            Assert.Equal(Vector3.Transform(corner, still).Z, inMoving.Z, 1e-4f);
        }

        Vector3 narrow = Vector3.Transform(carried + Vector3.UnitX, moving) - Vector3.Transform(carried, moving);
        Vector3 wide = Vector3.Transform(carried + Vector3.UnitX, still) - Vector3.Transform(carried, still);
        Assert.True(narrow.Length() > wide.Length() * 2f, island + ": the moving map is no sharper than the still one");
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
