using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The rectangle of the sun's depth map that a carried building is drawn into each frame. Too small, and its shadow
/// is cut off at a straight edge; too large, and the frame pays for laying back more of the still map than it must.
/// </summary>
public sealed class ShadowFootprintTests
{
    private const int Size = 1024;

    private static readonly Bounds House = new(new Vector3(4, 3, -6), new Vector3(1, 1.5f, 1));

    public static TheoryData<string, float, float, float> Suns => new()
    {
        { "overhead", 0f, -1f, 0f },
        { "low from one side", -0.8f, -0.6f, 0f },
        { "the game's sun", -0.55f, -0.8f, 0.45f },
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void The_rectangle_holds_every_corner_of_the_building_and_little_more(string sun, float x, float y, float z)
    {
        Matrix4x4 light = SunOverIsland(Vector3.Normalize(new Vector3(x, y, z)));
        MapRect area = ShadowFootprint.InMap(House, light, Size);
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? House.Min.X : House.Max.X, (corner & 2) == 0 ? House.Min.Y : House.Max.Y, (corner & 4) == 0 ? House.Min.Z : House.Max.Z);
            Vector2 pixel = Pixel(point, light);
            Assert.True(pixel.X >= area.X && pixel.X <= area.X + area.Width && pixel.Y >= area.Y && pixel.Y <= area.Y + area.Height, sun + ": " + point + " at " + pixel + " is outside " + area);
        }

        // A house a few metres across on a map 100 m wide: a few dozen pixels, not a quarter of the map.
        Assert.True(area.Width * area.Height < Size * Size / 100, sun + ": " + area);
    }

    [Fact]
    public void A_building_off_the_map_gives_nothing_and_one_over_its_edge_the_part_on_it()
    {
        Matrix4x4 light = SunOverIsland(-Vector3.UnitY);
        MapRect far = ShadowFootprint.InMap(new Bounds(new Vector3(400, 3, 0), Vector3.One), light, Size);
        Assert.True(far.Width == 0 || far.Height == 0, "far off the island: " + far);

        MapRect edge = ShadowFootprint.InMap(new Bounds(new Vector3(50, 3, 0), new Vector3(2, 1, 2)), light, Size);
        Assert.True(edge.Width > 0 && edge.X + edge.Width == Size, "over the map's edge: " + edge);
    }

    /// <summary>The sun over a 100 m island, fitted as the renderer fits it round the still casters.</summary>
    private static Matrix4x4 SunOverIsland(Vector3 direction) =>
        SunProjection.FitStill(new Bounds(Vector3.Zero, new Vector3(50f, 0f, 0f)), direction);

    private static Vector2 Pixel(Vector3 point, Matrix4x4 light)
    {
        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), light);
        return new Vector2(((clip.X / clip.W) * 0.5f + 0.5f) * Size, ((clip.Y / clip.W) * 0.5f + 0.5f) * Size);
    }
}
