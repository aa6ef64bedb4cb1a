using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Tests.Input;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Camera;

public class MovingCameraTests
{
    private const float Frame = 1f / 90f;

    /// <summary>Where the builder puts the moving camera: the default limiter leaves it free by some way on every side.</summary>
    private static readonly Vector3 Start = new(0f, 50f, -50f);

    /// <summary>
    /// The ground point under the pointer at the press stays under the pointer: a 200 px drag, made over half a
    /// second at any frame rate, ends with that point 200 px from where it was, once the camera has caught up.
    /// </summary>
    [Theory]
    [InlineData(30, 200f, 0f)]
    [InlineData(60, 200f, 0f)]
    [InlineData(90, 200f, 0f)]
    [InlineData(144, 200f, 0f)]
    [InlineData(30, -120f, 160f)]
    [InlineData(144, -120f, 160f)]
    [InlineData(60, 0f, -200f)]
    public void A_drag_keeps_the_ground_point_from_under_the_press_under_the_pointer_at_any_frame_rate(int fps, float dx, float dy)
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera();
        Vector3 ground = cameras.GroundUnder(InputWorld.Centre);

        cameras.DragAndSettle(InputWorld.Centre, new Vector2(dx, dy), 1f / fps);

        Vector2 shown = cameras.ScreenOf(ground);
        Vector2 pointer = cameras.World.Pointer.Position;
        Assert.True(Vector2.Distance(pointer, InputWorld.Centre + new Vector2(dx, dy)) < 0.05f);
        Assert.True(Vector2.Distance(shown, pointer) <= 2f, "the ground point shows at " + shown + ", the pointer is at " + pointer);
        Assert.Equal(Start.Y, cameras.Moving.TargetPosition.Y);
    }

    [Fact]
    public void The_press_itself_never_pans_and_the_pan_holds_the_point_under_the_press_position()
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera();
        cameras.World.Pointer.MoveTo(InputWorld.Centre);
        cameras.World.Game.Step();

        // The mouse moves and presses in one frame: the press's own tick records the spot and does not pan.
        Vector2 press = InputWorld.Centre + new Vector2(60f, 0f);
        Vector3 ground = cameras.GroundUnder(press);
        Vector3 before = cameras.Moving.TargetPosition;
        cameras.World.Pointer.MoveTo(press);
        cameras.World.Pointer.Press();
        cameras.World.Game.Step();
        Assert.Equal(before, cameras.Moving.TargetPosition);

        cameras.World.Drag(new Vector2(40f, 0f));
        cameras.World.Release();
        cameras.World.Game.Step(180);
        Assert.True(Vector2.Distance(cameras.ScreenOf(ground), press + new Vector2(40f, 0f)) <= 2f);
    }

    /// <summary>A drag far past the limits stops at the edge of the crossed axis (NaN: that axis is not at an edge).</summary>
    [Theory]
    [InlineData(-600f, 0f, 5f, float.NaN)]
    [InlineData(600f, 0f, -5f, float.NaN)]
    [InlineData(0f, -300f, float.NaN, -45f)]
    [InlineData(600f, -300f, -5f, -45f)]
    public void A_pan_stops_at_the_limiters_edge_on_each_axis_on_its_own_and_never_changes_height(float dx, float dy, float x, float z)
    {
        var narrow = new CameraMovingLimiter { limiterXmin = -5f, limiterXmax = 5f, limiterZmin = -55f, limiterZmax = -45f };
        using CameraWorld cameras = new CameraWorld().StartMovingCamera(narrow);
        cameras.World.Press(InputWorld.Centre);

        cameras.World.Drag(new Vector2(dx, dy));

        Vector3 target = cameras.Moving.TargetPosition;
        Assert.Equal(Start.Y, target.Y);
        Assert.True(float.IsNaN(x) ? target.X > -5f && target.X < 5f : target.X == x, "x " + target.X);
        Assert.True(float.IsNaN(z) ? target.Z > -55f && target.Z < -45f : target.Z == z, "z " + target.Z);
    }

    /// <summary>
    /// Two fingers 200 px apart: the first two-finger tick only records the distance; then every tick zooms by the
    /// current distance × 0.003, in when the fingers spread, out otherwise (also when they keep still), within 35–80.
    /// </summary>
    [Theory]
    [InlineData(200f, 0, 55f)]
    [InlineData(200f, 10, 61f)]
    [InlineData(200f, 60, 80f)]
    [InlineData(1000f, 1, 52f)]
    [InlineData(1000f, 2, 55f)]
    [InlineData(150f, 1, 55.45f)]
    [InlineData(4000f, 1, 43f)]
    [InlineData(10000f, 1, 35f)]
    public void Two_fingers_zoom_by_their_distance_in_the_direction_of_its_change_and_do_not_pan(float laterDistance, int laterFrames, float expectedZoom)
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        Vector2 fixedFinger = InputWorld.Centre;
        cameras.World.Pointer.TouchBegin(1, fixedFinger);
        cameras.World.Game.Step();
        cameras.World.Pointer.TouchBegin(0, fixedFinger + new Vector2(200f, 0f));
        cameras.World.Game.Step();
        Assert.Equal(55f, cameras.Moving.targetZoom);

        // The moving finger is touch 0, the pointer a pan would follow.
        cameras.World.Pointer.TouchMove(0, fixedFinger + new Vector2(laterDistance, 0f));
        cameras.World.Game.Step(laterFrames);

        Assert.Equal(expectedZoom, cameras.Moving.targetZoom, 3);
        Assert.Equal(Start, cameras.Moving.TargetPosition);
        Assert.False(cameras.Moving.MovingIsAllowed);
    }

    /// <summary>
    /// The wheel as the player sees it: rolled in, the land under the middle of the view stays there and the land
    /// beside it moves out, so everything looks bigger; rolled out, smaller; past the lens's limits more notches
    /// change nothing. The view eases there (one frame after the wheel it has gone part of the way, less than half),
    /// and the tutorial reads the lens the player looks through.
    /// </summary>
    [Theory]
    [InlineData("one notch in", 1f, 1.0914f)]
    [InlineData("two notches out", -2f, 0.8495f)]
    [InlineData("in to the limit", 10f, 1.6510f)]
    [InlineData("in past the limit", 20f, 1.6510f)]
    [InlineData("out to the limit", -10f, 0.6204f)]
    [InlineData("out past the limit", -20f, 0.6204f)]
    public void The_wheel_magnifies_the_view_about_its_middle_within_the_lens_limits(string roll, float notches, float magnification)
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera();
        Vector2 middle = cameras.Middle;
        var beside = new Vector2(200f, 0f);
        cameras.World.Pointer.MoveTo(middle);
        cameras.World.Game.Step();
        Vector3 underMiddle = cameras.GroundUnder(middle);
        Vector3 besideMiddle = cameras.GroundUnder(middle + beside);

        cameras.World.Pointer.Scroll(notches);
        cameras.World.Game.Step();
        float firstFrame = cameras.ScreenOf(besideMiddle).X - middle.X;
        cameras.World.Game.Step(180);

        Vector2 settled = cameras.ScreenOf(besideMiddle) - middle;
        Assert.True(Vector2.Distance(cameras.ScreenOf(underMiddle), middle) < 0.5f, roll + ": the land under the middle moved to " + cameras.ScreenOf(underMiddle));
        Assert.Equal(beside.X * magnification, settled.X, 0.5f);
        Assert.Equal(0f, settled.Y, 0.5f);
        float share = (firstFrame - beside.X) / (settled.X - beside.X);
        Assert.True(share is > 0f and < 0.5f, roll + ": one frame after the wheel the view has gone " + share + " of its way");
        Assert.Equal(cameras.Parts.MainCamera.FieldOfView, MovingCamera.currentFOV, 3);
    }

    [Fact]
    public void The_wheel_over_an_element_in_front_of_the_play_area_leaves_the_zoom_alone()
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        UiFixtures.Element(UiFixtures.Canvas("panel", 0), "cards", InputWorld.Centre, new Vector2(400f, 200f));
        cameras.World.Pointer.MoveTo(InputWorld.Centre);
        cameras.World.Game.Step();

        cameras.World.Pointer.Scroll(3f);
        cameras.World.Game.Step();

        Assert.Equal(55f, cameras.Moving.targetZoom);
    }

    [Fact]
    public void The_target_zoom_starts_as_the_lens_unclamped_until_a_zoom_step_clamps_it()
    {
        using var cameras = new CameraWorld();
        cameras.Parts.MovingVirtualCamera.FieldOfView = 20f;
        cameras.StartMovingCamera();
        cameras.World.Game.Step(30);
        Assert.Equal(20f, cameras.Moving.targetZoom);
        Assert.Equal(20f, cameras.Parts.MovingVirtualCamera.FieldOfView, 4);

        cameras.World.Pointer.Scroll(-1f);
        cameras.World.Game.Step();

        Assert.Equal(35f, cameras.Moving.targetZoom);
    }

    [Theory]
    [InlineData(Key.Right, 9, 3f, -50f)]
    [InlineData(Key.Left, 9, -3f, -50f)]
    [InlineData(Key.Up, 9, 0f, -47f)]
    [InlineData(Key.Down, 9, 0f, -53f)]
    [InlineData(Key.Right, 200, 35f, -50f)]
    [InlineData(Key.Up, 200, 0f, -15f)]
    public void Arrow_keys_pan_the_target_within_the_limiter(Key key, int frames, float x, float z)
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();

        cameras.World.Pointer.HoldKey(key, true);
        cameras.World.Game.Step(frames);

        Vector3 target = cameras.Moving.TargetPosition;
        Assert.Equal(x, target.X, 3);
        Assert.Equal(Start.Y, target.Y);
        Assert.Equal(z, target.Z, 3);
    }

    [Fact]
    public void A_press_allows_panning_again_three_tenths_of_a_second_later_unless_moving_is_forbidden_meanwhile()
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();

        cameras.Moving.StartMoving();
        Assert.False(cameras.Moving.MovingIsAllowed);
        cameras.World.Game.Step(26);
        Assert.False(cameras.Moving.MovingIsAllowed);
        cameras.World.Game.Step();
        Assert.True(cameras.Moving.MovingIsAllowed);

        cameras.Moving.StartMoving();
        cameras.World.Game.Step(10);
        cameras.Moving.SetMovingAllowed(false);
        cameras.World.Game.Step(30);
        Assert.False(cameras.Moving.MovingIsAllowed);
    }

    [Fact]
    public void The_moved_object_eases_from_the_rendering_camera_and_settles_on_the_target_once_its_camera_is_live()
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();

        // The panorama is live: each frame starts from where the main camera shows it, not from the moved object.
        Vector3 shown = cameras.Parts.MainCamera.Transform.Position;
        cameras.World.Game.Step();
        Vector3 expected = shown + ((Start - shown) * 0.1f);
        Assert.True(Vector3.Distance(expected, cameras.Parts.MovingVirtualCamera.Transform.Position) < 1e-3f);

        cameras.Parts.CameraManager.SetCurrentCamera(CameraRefType.Moving);
        cameras.World.Pointer.HoldKey(Key.Left, true);
        cameras.World.Game.Step(30);
        cameras.World.Pointer.HoldKey(Key.Left, false);

        cameras.World.Game.Step(180);

        Vector3 target = cameras.Moving.TargetPosition;
        Assert.Equal(-10f, target.X, 3);
        Assert.True(Vector3.Distance(target, cameras.Parts.MainCamera.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(target, cameras.Parts.MovingVirtualCamera.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_new_levels_limits_apply_from_the_next_pan_step_and_the_target_carries_over()
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        var narrow = new CameraMovingLimiter { limiterXmin = 10f, limiterXmax = 20f, limiterZmin = -30f, limiterZmax = -20f };

        CameraManagerTests.PublishLevelLoaded(cameras.Moving, narrow);
        Assert.Same(narrow, cameras.Moving.Limiter);
        Assert.Equal(Start, cameras.Moving.TargetPosition);

        cameras.World.Press(InputWorld.Centre);
        cameras.World.Game.Step();

        Assert.Equal(new Vector3(10f, Start.Y, -30f), cameras.Moving.TargetPosition);
    }

    [Fact]
    public void Dragging_the_camera_and_zooming_with_the_wheel_allocate_nothing_per_frame()
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        cameras.Parts.CameraManager.SetCurrentCamera(CameraRefType.Moving);
        cameras.World.Press(InputWorld.Centre);
        Platform.Core.Engine engine = cameras.World.Game.Engine;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                cameras.World.Pointer.MoveBy(new Vector2(i % 2 == 0 ? 3f : -2f, 1f));
                cameras.World.Pointer.Scroll(i % 3 == 0 ? 1f : -1f);
                engine.Step(Frame);
            }
        }

        Frames(120);
        Assert.Equal(0, AllocationMeter.QuietestWindow(3, () => Frames(30)));
        cameras.World.Game.ThrowOnUnexpectedErrors("the measured frames");
    }

    /// <summary>
    /// Both eases keep their 90 fps feel at any frame rate: over a third of a second the lens and the moved object
    /// close the gap to their targets to 0.9^30 of it, as 30 frames at 90 fps do, and a paused game (time scale 0)
    /// moves neither.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(90)]
    [InlineData(144)]
    public void The_lens_and_the_moved_object_ease_at_the_same_speed_at_any_frame_rate_and_rest_while_paused(int fps)
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera();
        VirtualCamera lens = cameras.Parts.MovingVirtualCamera;
        float dt = 1f / fps;

        // A narrower level moves the target at the next pan step; the wheel moves the zoom target.
        CameraManagerTests.PublishLevelLoaded(cameras.Moving, new CameraMovingLimiter { limiterXmin = 10f, limiterXmax = 20f, limiterZmin = -30f, limiterZmax = -20f });
        cameras.World.Pointer.MoveTo(InputWorld.Centre);
        cameras.World.Pointer.Scroll(-5f);
        cameras.World.Pointer.Press();
        for (int i = 0; i < 3; i++)
        {
            cameras.StepWith(dt);
        }

        cameras.World.Pointer.Release();
        cameras.StepWith(dt);
        float fovGap = cameras.Moving.targetZoom - lens.FieldOfView;
        float moveGap = Vector3.Distance(cameras.Moving.TargetPosition, lens.Transform.Position);
        for (int i = 0; i < fps / 3; i++)
        {
            cameras.StepWith(dt);
        }

        float expected = MathF.Pow(0.9f, 30f);
        Assert.Equal(expected, (cameras.Moving.targetZoom - lens.FieldOfView) / fovGap, 3);
        Assert.Equal(expected, Vector3.Distance(cameras.Moving.TargetPosition, lens.Transform.Position) / moveGap, 3);

        float fov = lens.FieldOfView;
        Vector3 position = lens.Transform.Position;
        cameras.World.Game.Engine.Time.TimeScale = 0f;
        for (int i = 0; i < 20; i++)
        {
            cameras.StepWith(dt);
        }

        Assert.Equal(fov, lens.FieldOfView);
        Assert.Equal(position, lens.Transform.Position);
    }
}
