/*
 * Checks that a camera's conversions between pixels and world points agree with each other and
 * with its view and projection matrices. Each camera test creates a TestEngine, poses a camera
 * through MakeCamera and compares results within small tolerances, because rotations and divisions
 * round. Screen points count pixels from the bottom left, and their Z is the depth along the
 * camera's forward axis, not the straight distance to the point. Tests that do not resize the
 * screen rely on a size of 1280 by 720.
 */
using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    public static TheoryData<int, int, float, float, float, float> RoundTrips => new()
    {
        // width, height, pixel x, pixel y, camera pitch, distance along the ray
        { 1280, 720, 640, 360, 0, 5 },
        { 1280, 720, 10, 700, 0, 12 },
        { 1280, 720, 1200, 30, 35, 40 },
        { 720, 1280, 100, 1000, 50, 3 },
        { 800, 800, 799, 1, -20, 100 },
        { 1920, 1080, 1, 1079, 10, 0.5f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_pixel_cast_into_the_world_projects_back_onto_itself(int width, int height, float x, float y, float pitch, float distance)
    {
        using var test = new TestEngine();
        test.Engine.Screen.Resize(width, height);
        Camera camera = MakeCamera(new Vector3(3, 8, -12), Transform.Euler(pitch, 25, 0), 55f);

        Ray ray = camera.ScreenPointToRay(new Vector2(x, y));
        // The distance counts from the ray's origin on the near plane, not from the camera's
        // position.
        Vector3 world = ray.GetPoint(distance);
        Vector3 screen = camera.WorldToScreenPoint(world);

        // Projecting onto the forward axis gives the depth. For a pixel off the centre this grows
        // by less than the distance travelled along the slanted ray.
        float expectedDepth = Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
        Assert.Equal(x, screen.X, 0.01f);
        Assert.Equal(y, screen.Y, 0.01f);
        Assert.Equal(expectedDepth, screen.Z, 0.001f);
        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 7f)]
    [InlineData(30f, 45f, 2.5f)]
    [InlineData(-60f, 200f, 300f)]
    public void A_point_straight_ahead_lands_in_the_middle_at_its_distance(float pitch, float yaw, float distance)
    {
        using var test = new TestEngine();
        Camera camera = MakeCamera(new Vector3(1, 2, 3), Transform.Euler(pitch, yaw, 0), 60f);

        Vector3 screen = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * distance));

        // Half of 1280 by 720. Pitch and yaw must not matter, since the point is placed along the
        // camera's own forward axis.
        Assert.Equal(640f, screen.X, 0.01f);
        Assert.Equal(360f, screen.Y, 0.01f);
        Assert.Equal(distance, screen.Z, 0.001f);
    }

    [Fact]
    public void Screen_axes_follow_the_world_right_up_forward_convention()
    {
        using var test = new TestEngine();
        Camera camera = MakeCamera(Vector3.Zero, Quaternion.Identity, 60f);

        Vector3 upperRight = camera.WorldToScreenPoint(new Vector3(1, 1, 5));
        Vector3 behind = camera.WorldToScreenPoint(new Vector3(0, 0, -4));

        Assert.True(upperRight.X > 640f, "+x must be to the right of the centre");
        Assert.True(upperRight.Y > 360f, "+y must be above the centre (pixels count up from the bottom)");
        // The depth is 5, although the point lies about 5.2 units from the camera.
        Assert.Equal(5f, upperRight.Z, 1e-4f);
        // A point behind the camera keeps a negative depth, so callers can tell it from a visible
        // one.
        Assert.Equal(-4f, behind.Z, 1e-4f);

        // The top edge of the view is exactly half the field of view above the axis.
        float top = MathF.Tan(30f * MathF.PI / 180f) * 10f;
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 0.01f);
    }

    [Fact]
    public void A_ray_starts_on_the_near_plane_and_the_centre_ray_is_the_forward_axis()
    {
        using var test = new TestEngine();
        Camera camera = MakeCamera(new Vector3(0, 10, 0), Transform.Euler(40, -30, 0), 70f);
        // Set to a known value so that the expected ray origin is exactly 0.5 in front of the
        // camera.
        camera.NearClip = 0.5f;

        Ray ray = camera.ScreenPointToRay(new Vector2(640, 360));

        AssertNear(camera.Transform.Forward, ray.Direction);
        AssertNear(camera.Transform.Position + (camera.Transform.Forward * 0.5f), ray.Origin);
    }

    [Theory]
    [InlineData(2f, -1f, 6f)]
    [InlineData(-8f, 3f, 30f)]
    [InlineData(0.1f, 0.2f, 0.31f)]
    public void The_matrices_the_renderer_draws_with_agree_with_the_projection(float x, float y, float z)
    {
        using var test = new TestEngine();
        test.Engine.Screen.Resize(1024, 600);
        Camera camera = MakeCamera(new Vector3(-2, 4, 1), Transform.Euler(15, 60, 0), 45f);
        // The row is given in the camera's own space, so the point stays in front of it whatever
        // the pose.
        Vector3 world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // before the projection.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        Vector3 screen = camera.WorldToScreenPoint(world);

        // Dividing by W gives -1 to 1, which is then scaled to pixels. For the row (2, -1, 6), X
        // is about 0.47 after the division and lands near pixel 753 of 1024.
        Assert.Equal(screen.X, ((clip.X / clip.W) + 1f) * 0.5f * 1024f, 0.01f);
        Assert.Equal(screen.Y, ((clip.Y / clip.W) + 1f) * 0.5f * 600f, 0.01f);
        // W carries the depth along the forward axis, the same value WorldToScreenPoint returns as
        // Z.
        Assert.Equal(screen.Z, clip.W, 0.001f);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float distance, float expected)
    {
        // Near and far are 0.3 and 1000, the two distances in the rows. The depth range is -1 to 1
        // after the division by W, not 0 to 1.
        Matrix4x4 projection = Camera.Perspective(60f, 16f / 9f, 0.3f, 1000f);
        Vector4 clip = Vector4.Transform(new Vector4(0, 0, distance, 1), projection);
        Assert.Equal(expected, clip.Z / clip.W, 1e-4f);
    }

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var gameObject = new GameObject("camera");
        gameObject.Transform.SetPositionAndRotation(position, rotation);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);
}
