using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The screen rectangle outside which a carried building's shadow cannot fall. Too small, and its shadow is cut off
/// at a straight edge; so every case checks that the building and the ground its shadow lands on are inside.
/// </summary>
public sealed class ShadowFootprintTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>A camera 40 m up and 30 m back, looking at the origin.</summary>
    private static readonly Matrix4x4 ViewProj =
        Matrix4x4.CreateLookAt(new Vector3(0, 40, -30), Vector3.Zero, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4f, Width / (float)Height, 0.3f, 1000f);

    private static readonly Bounds House = new(new Vector3(0, 3, 0), new Vector3(1, 1, 1));

    public static TheoryData<string, float, float, float> Suns => new()
    {
        { "overhead", 0f, -1f, 0f },
        { "low from one side", -0.8f, -0.6f, 0f },
        { "low from behind the camera", 0f, -0.5f, 0.866f },
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void The_rectangle_holds_the_building_and_the_ground_its_shadow_falls_on(string sun, float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        (int left, int bottom, int width, int height) = ShadowFootprint.OnScreen(House, 0f, direction, ViewProj, Width, Height);

        // The shadow of the house's top corners lands where the sunlight through them meets the ground.
        Vector3[] mustShow =
        [
            House.Min, House.Max,
            House.Max + (direction * (House.Max.Y / -direction.Y)),
            House.Min + (direction * (House.Min.Y / -direction.Y)),
        ];
        foreach (Vector3 point in mustShow)
        {
            Vector2 pixel = Pixel(point);
            Assert.True(pixel.X >= left && pixel.X <= left + width && pixel.Y >= bottom && pixel.Y <= bottom + height, sun + ": " + point + " at " + pixel + " is outside " + (left, bottom, width, height));
        }

        Assert.True(width * height < Width * Height / 4, sun + ": a small house's shadow should need a small part of the screen, not " + (width, height));
    }

    [Fact]
    public void A_building_behind_the_camera_gives_the_whole_screen_and_one_off_to_the_side_nothing()
    {
        var down = new Vector3(0, -1, 0);
        var behind = new Bounds(new Vector3(0, 50, -40), Vector3.One);
        Assert.Equal((0, 0, Width, Height), ShadowFootprint.OnScreen(behind, 0f, down, ViewProj, Width, Height));

        var aside = new Bounds(new Vector3(400, 3, 0), Vector3.One);
        (_, _, int width, int height) = ShadowFootprint.OnScreen(aside, 0f, down, ViewProj, Width, Height);
        Assert.True(width == 0 || height == 0, "a building far off to the side shades nothing in view");
    }

    private static Vector2 Pixel(Vector3 point)
    {
        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), ViewProj);
        return new Vector2(((clip.X / clip.W) * 0.5f + 0.5f) * Width, ((clip.Y / clip.W) * 0.5f + 0.5f) * Height);
    }
}
