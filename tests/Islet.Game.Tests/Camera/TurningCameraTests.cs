using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Framework.Input;
using Islet.Game.Tests.Input;
using Islet.Platform.Core;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Camera;

/// <summary>The moving camera turned about the middle of the view: drags, keys, the wheel and the limits at every heading.</summary>
public class TurningCameraTests
{
    private const float Frame = 1f / 90f;

    /// <summary>Far wider than any island's, so that only the tests of the limits meet them.</summary>
    private static readonly CameraMovingLimiter Wide = new() { limiterXmin = -200f, limiterXmax = 200f, limiterZmin = -250f, limiterZmax = 150f };

    /// <summary>High Terraces' rectangle, the widest an island has.</summary>
    private static readonly CameraMovingLimiter Terraces = new() { limiterXmin = -38f, limiterXmax = 38f, limiterZmin = -82f, limiterZmax = -15f };

    public static TheoryData<float> Headings => new() { 0f, 45f, 90f, 137f, 180f, 225f, 270f, 315f };

    [Theory]
    [InlineData(0f, 200f, 0f)]
    [InlineData(45f, 200f, 0f)]
    [InlineData(137f, 200f, 0f)]
    [InlineData(270f, 200f, 0f)]
    [InlineData(45f, 0f, 200f)]
    [InlineData(137f, -120f, 160f)]
    [InlineData(270f, 0f, -200f)]
    public void A_200_px_drag_keeps_the_ground_point_from_under_the_press_under_the_pointer_at_any_heading(float heading, float dx, float dy)
    {
        using CameraWorld cameras = TurnedTo(heading, Wide);
        Vector3 ground = cameras.GroundUnder(InputWorld.Centre);

        cameras.DragAndSettle(InputWorld.Centre, new Vector2(dx, dy), Frame);

        Vector2 shown = cameras.ScreenOf(ground);
        Vector2 pointer = cameras.World.Pointer.Position;
        Assert.True(Vector2.Distance(shown, pointer) <= 2f, "at " + heading + "° the ground point shows at " + shown + ", the pointer is at " + pointer);
        Assert.Equal(heading, cameras.Moving.Turn.Yaw, 3);
    }

    /// <summary>
    /// Pushed against every side and corner, the camera at any heading looks at the same ground as the designed
    /// heading does at its limits: the middle of the view stays over the island's rectangle moved forward by the
    /// view's reach, and the camera never changes height. At the designed heading the target is clamped as it stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(Headings))]
    public void Pushed_to_every_edge_the_middle_of_the_view_stays_within_the_islands_rectangle_at_every_heading(float heading)
    {
        using CameraWorld cameras = TurnedTo(heading, Terraces);
        float reach = 50f / MathF.Tan(CameraRigBuilder.Pitch * MathF.PI / 180f);
        (Key Across, Key Along)[] pushes = [(Key.D, Key.None), (Key.A, Key.W), (Key.None, Key.S), (Key.Right, Key.Up), (Key.Left, Key.Down)];
        foreach ((Key across, Key along) in pushes)
        {
            Hold(cameras, across, along, true);
            cameras.World.Game.Step(600);
            Hold(cameras, across, along, false);
            cameras.World.Game.Step(300);

            Vector3 middle = cameras.GroundUnder(cameras.Middle);
            string where = heading + "° pushed " + across + "+" + along + ": the middle ground is " + middle;
            Assert.InRange(middle.X, Terraces.limiterXmin - 0.05f, Terraces.limiterXmax + 0.05f);
            Assert.InRange(middle.Z, Terraces.limiterZmin + reach - 0.05f, Terraces.limiterZmax + reach + 0.05f);
            Assert.True(middle.X <= Terraces.limiterXmin + 0.05f || middle.X >= Terraces.limiterXmax - 0.05f
                || middle.Z <= Terraces.limiterZmin + reach + 0.05f || middle.Z >= Terraces.limiterZmax + reach - 0.05f, where + ", at no edge");
            Assert.Equal(50f, cameras.Moving.TargetPosition.Y);
            if (heading == 0f)
            {
                Assert.Equal(Terraces.ClampVectorByLimiter(cameras.Moving.TargetPosition), cameras.Moving.TargetPosition);
            }
        }
    }

    /// <summary>
    /// Each press turns 45° round the ground in the middle of the view, which stays in the middle through every frame
    /// of the turn; eight presses come back to the start, position and rotation.
    /// </summary>
    [Theory]
    [InlineData(Key.E, 45f)]
    [InlineData(Key.Q, -45f)]
    public void Eight_presses_of_a_turn_key_go_once_round_the_middle_ground_and_back_to_the_start(Key key, float step)
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera(Wide);
        Platform.Scene.Transform moved = cameras.Parts.MovingVirtualCamera.Transform;
        Vector3 startPosition = moved.Position;
        Vector3 startForward = moved.Forward;
        Vector3 middle = cameras.GroundUnder(cameras.Middle);

        for (int press = 1; press <= 8; press++)
        {
            cameras.World.Pointer.TapKey(key);
            for (int frame = 0; frame < 120; frame++)
            {
                cameras.StepWith(Frame);
                Vector3 shown = cameras.GroundUnder(cameras.Middle);
                Assert.True(Vector3.Distance(middle, shown) < 0.05f, "press " + press + ", frame " + frame + ": the middle ground moved to " + shown);
            }

            Assert.Equal(press * step, cameras.Moving.Turn.Yaw, 3);
        }

        Assert.True(Vector3.Distance(startPosition, moved.Position) < 1e-3f, "the camera ended at " + moved.Position);
        Assert.True(Vector3.Distance(startForward, moved.Forward) < 1e-4f, "the camera ended looking along " + moved.Forward);
    }

    [Fact]
    public void A_held_turn_key_keeps_turning_at_a_steady_speed_and_stops_where_it_is_let_go()
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera(Wide);

        cameras.World.Pointer.HoldKey(Key.E, true);
        cameras.World.Game.Step(90 + 45);
        float asked = cameras.Moving.Turn.TargetYaw;
        cameras.World.Pointer.HoldKey(Key.E, false);
        cameras.World.Game.Step(300);

        // The press's frame asks for the first step; from the next frame on the key is held, and past the hold delay
        // it turns on at the held speed.
        float expected = CameraTurn.StepDegrees + (CameraTurn.HeldSpeed * ((134 * Frame) - CameraTurn.HoldDelay));
        Assert.Equal(expected, asked, 0);
        Assert.Equal(asked, cameras.Moving.Turn.Yaw, 3);
    }

    /// <summary>Dragging with the middle button turns freely, by the drag's width; a press on a panel in front does not.</summary>
    [Theory]
    [InlineData(false, 100f, -30f)]
    [InlineData(false, -250f, 75f)]
    [InlineData(true, 100f, 0f)]
    public void A_middle_button_drag_on_the_play_area_turns_the_view_by_its_width(bool overPanel, float dx, float turned)
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera(Wide);
        if (overPanel)
        {
            UiFixtures.Element(UiFixtures.Canvas("panel", 0), "cards", InputWorld.Centre, new Vector2(400f, 200f));
        }

        Vector3 target = cameras.Moving.TargetPosition;
        cameras.World.Pointer.MoveTo(InputWorld.Centre);
        cameras.World.Game.Step();
        cameras.World.Pointer.Press(PointerButton.Middle);
        cameras.World.Game.Step();
        for (int i = 0; i < 10; i++)
        {
            cameras.World.Pointer.MoveBy(new Vector2(dx / 10f, 3f));
            cameras.World.Game.Step();
        }

        cameras.World.Pointer.Release(PointerButton.Middle);
        cameras.World.Pointer.MoveBy(new Vector2(dx, 0f));
        cameras.World.Game.Step(300);

        Assert.Equal(turned, cameras.Moving.Turn.Yaw, 3);
        if (turned == 0f)
        {
            Assert.Equal(target, cameras.Moving.TargetPosition);
        }
    }

    [Fact]
    public void A_paused_game_takes_no_turn_and_a_turned_view_stays_turned_through_the_pause()
    {
        using CameraWorld cameras = TurnedTo(90f, Wide);
        Vector3 target = cameras.Moving.TargetPosition;
        cameras.World.Game.Engine.Time.TimeScale = 0f;

        cameras.World.Pointer.TapKey(Key.E);
        cameras.World.Game.Step(60);
        cameras.World.Game.Engine.Time.TimeScale = 1f;
        cameras.World.Game.Step(300);

        Assert.Equal(90f, cameras.Moving.Turn.Yaw, 3);
        Assert.Equal(target, cameras.Moving.TargetPosition);
    }

    /// <summary>A pan key moves the view along the screen whatever the heading: the middle ground slides the other way on the screen, straight.</summary>
    [Theory]
    [InlineData(0f, Key.D, -1f, 0f)]
    [InlineData(137f, Key.D, -1f, 0f)]
    [InlineData(270f, Key.Right, -1f, 0f)]
    [InlineData(45f, Key.W, 0f, -1f)]
    [InlineData(137f, Key.Up, 0f, -1f)]
    [InlineData(225f, Key.A, 1f, 0f)]
    [InlineData(315f, Key.S, 0f, 1f)]
    public void Pan_keys_move_the_view_along_the_turned_screen(float heading, Key key, float screenX, float screenY)
    {
        using CameraWorld cameras = TurnedTo(heading, Wide);
        Vector3 middle = cameras.GroundUnder(cameras.Middle);

        cameras.World.Pointer.HoldKey(key, true);
        cameras.World.Game.Step(30);
        cameras.World.Pointer.HoldKey(key, false);
        cameras.World.Game.Step(300);

        Vector2 moved = Vector2.Normalize(cameras.ScreenOf(middle) - cameras.Middle);
        Assert.True(Vector2.Distance(new Vector2(screenX, screenY), moved) < 0.01f, "at " + heading + "° " + key + " slid the middle ground along " + moved);
    }

    /// <summary>The wheel zooms toward the pointer: the ground under it stays under it once lens and camera settle, at any heading.</summary>
    [Theory]
    [InlineData(0f, 300f, 200f, 2f)]
    [InlineData(0f, -400f, -250f, -3f)]
    [InlineData(137f, 250f, -150f, 2f)]
    [InlineData(270f, -300f, 100f, -2f)]
    public void The_wheel_keeps_the_ground_under_the_pointer_while_it_zooms(float heading, float dx, float dy, float steps)
    {
        using CameraWorld cameras = TurnedTo(heading, Wide);
        Vector2 pointer = InputWorld.Centre + new Vector2(dx, dy);
        cameras.World.Pointer.MoveTo(pointer);
        cameras.World.Game.Step();
        Vector3 ground = cameras.GroundUnder(pointer);

        cameras.World.Pointer.Scroll(steps);
        cameras.World.Game.Step(400);

        Assert.Equal(CameraRigBuilder.MovingFieldOfView - (steps * cameras.Moving.wheelZoomStep), cameras.Parts.MovingVirtualCamera.FieldOfView, 2);
        Vector2 shown = cameras.ScreenOf(ground);
        Assert.True(Vector2.Distance(pointer, shown) <= 2f, "the ground under the pointer now shows at " + shown);
    }

    [Fact]
    public void Zooming_toward_the_pointer_stops_at_the_limits_and_the_setting_keeps_the_zoom_on_the_middle()
    {
        var narrow = new CameraMovingLimiter { limiterXmin = -1f, limiterXmax = 1f, limiterZmin = -51f, limiterZmax = -49f };
        using CameraWorld cameras = TurnedTo(0f, narrow);
        cameras.World.Pointer.MoveTo(InputWorld.Centre + new Vector2(500f, 300f));
        cameras.World.Game.Step();

        cameras.World.Pointer.Scroll(5f);
        cameras.World.Game.Step(5);
        Assert.Equal(new Vector3(1f, 50f, -49f), cameras.Moving.TargetPosition);

        cameras.Moving.zoomTowardPointer = () => false;
        cameras.World.Pointer.Scroll(-5f);
        cameras.World.Game.Step(5);
        Assert.Equal(new Vector3(1f, 50f, -49f), cameras.Moving.TargetPosition);
        Assert.Equal(CameraRigBuilder.MovingFieldOfView, cameras.Moving.targetZoom, 4);
    }

    /// <summary>A level load brings the designed heading back, looking at the same middle ground.</summary>
    [Fact]
    public void A_level_load_opens_at_the_designed_heading_over_the_same_middle_ground()
    {
        using CameraWorld cameras = TurnedTo(137f, Wide);
        Vector3 middle = cameras.GroundUnder(cameras.Middle);

        CameraManagerTests.PublishLevelLoaded(cameras.Moving, Wide);
        cameras.World.Game.Step(400);

        Assert.Equal(0f, cameras.Moving.Turn.Yaw);
        Vector3 forward = cameras.Parts.MovingVirtualCamera.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(forward with { Y = 0f })) < 1e-4f, "the camera looks along " + forward);
        Assert.True(Vector3.Distance(middle, cameras.GroundUnder(cameras.Middle)) < 0.05f);
    }

    [Fact]
    public void Turning_and_zooming_allocate_nothing_per_frame()
    {
        using CameraWorld cameras = CameraWorld.LiveMovingCamera(Wide);
        cameras.World.Pointer.MoveTo(InputWorld.Centre + new Vector2(100f, 50f));
        cameras.World.Pointer.Press(PointerButton.Middle);
        Platform.Core.Engine engine = cameras.World.Game.Engine;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                cameras.World.Pointer.MoveBy(new Vector2(i % 2 == 0 ? 4f : -3f, 0f));
                cameras.World.Pointer.Scroll(i % 3 == 0 ? 1f : -1f);
                cameras.World.Pointer.HoldKey(Key.Q, i % 40 < 20);
                engine.Step(Frame);
            }
        }

        Frames(120);
        Assert.Equal(0, AllocationMeter.QuietestWindow(3, () => Frames(30)));
        cameras.World.Game.ThrowOnUnexpectedErrors("the measured frames");
    }

    /// <summary>The live moving camera turned to <paramref name="heading"/> and settled there.</summary>
    private static CameraWorld TurnedTo(float heading, CameraMovingLimiter limiter)
    {
        CameraWorld cameras = CameraWorld.LiveMovingCamera(limiter);
        cameras.Moving.Turn.TurnBy(heading);
        cameras.World.Game.Step(400);
        return cameras;
    }

    private static void Hold(CameraWorld cameras, Key across, Key along, bool held)
    {
        foreach (Key key in (ReadOnlySpan<Key>)[across, along])
        {
            if (key != Key.None)
            {
                cameras.World.Pointer.HoldKey(key, held);
            }
        }
    }
}
