using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Levels;
using Islet.Game.Tests.Input;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Camera;

public class MovingCameraTests
{
    private const float Frame = 1f / 90f;

    /// <summary>Where the builder puts the moving camera: the default limiter leaves it free by some way on every side.</summary>
    private static readonly Vector3 Start = new(0f, 50f, -50f);

    [Theory]
    [InlineData(30f, 0f, Frame)]
    [InlineData(0f, 30f, Frame)]
    [InlineData(-20f, 10f, Frame)]
    [InlineData(30f, 0f, 2f * Frame)]
    public void A_drag_moves_the_target_against_the_pointer_by_pixels_times_sensitivity_times_frame_time(float dx, float dy, float dt)
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        cameras.World.Press(InputWorld.Centre);
        Assert.Equal(Start, cameras.Moving.TargetPosition);

        cameras.World.Pointer.MoveBy(new Vector2(dx, dy));
        cameras.StepWith(dt);

        Vector3 moved = cameras.Moving.TargetPosition - Start;
        Assert.Equal(-dx * 1.4f * dt, moved.X, 5);
        Assert.Equal(0f, moved.Y);
        Assert.Equal(-dy * 1.4f * dt, moved.Z, 5);
    }

    [Fact]
    public void The_press_itself_never_pans_and_the_first_pan_measures_from_the_press_position()
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        cameras.World.Pointer.MoveTo(InputWorld.Centre);
        cameras.World.Game.Step();

        // The mouse moves and presses in one frame: the press's own tick records the spot and does not pan.
        cameras.World.Pointer.MoveBy(new Vector2(60f, 0f));
        cameras.World.Pointer.Press();
        cameras.World.Game.Step();
        Assert.Equal(Start, cameras.Moving.TargetPosition);

        cameras.World.Drag(new Vector2(10f, 0f));
        Assert.Equal(-10f * 1.4f * Frame, cameras.Moving.TargetPosition.X - Start.X, 5);
    }

    [Theory]
    [InlineData(-3000f, 0f, 35f, -50f)]
    [InlineData(3000f, 0f, -35f, -50f)]
    [InlineData(0f, 3000f, 0f, -80f)]
    [InlineData(3000f, -3000f, -35f, -15f)]
    public void A_pan_stops_at_the_limiters_edge_on_each_axis_on_its_own_and_never_changes_height(float dx, float dy, float x, float z)
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        cameras.World.Press(InputWorld.Centre);

        cameras.World.Drag(new Vector2(dx, dy));

        Assert.Equal(new Vector3(x, Start.Y, z), cameras.Moving.TargetPosition);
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

    [Theory]
    [InlineData(1f, 51f)]
    [InlineData(-2f, 63f)]
    [InlineData(10f, 35f)]
    [InlineData(-10f, 80f)]
    public void The_wheel_zooms_within_the_pinch_limits_and_the_lens_eases_towards_it(float steps, float expectedZoom)
    {
        using CameraWorld cameras = new CameraWorld().StartMovingCamera();
        cameras.World.Pointer.MoveTo(InputWorld.Centre);
        cameras.World.Game.Step();

        cameras.World.Pointer.Scroll(steps);
        cameras.World.Game.Step();

        Assert.Equal(expectedZoom, cameras.Moving.targetZoom, 4);
        float lens = cameras.Parts.MovingVirtualCamera.FieldOfView;
        Assert.Equal(55f + ((expectedZoom - 55f) * 0.1f), lens, 4);
        Assert.Equal(lens, MovingCamera.currentFOV);

        cameras.World.Game.Step(180);
        Assert.Equal(expectedZoom, cameras.Parts.MovingVirtualCamera.FieldOfView, 2);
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

        CameraManagerTests.PublishLevelLoaded(narrow);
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
}
