using System.Numerics;
using Islet.Desktop.Input;
using Islet.Platform.Input;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The window's input source against a scripted device: several readings per frame (the host polls the window
/// while it waits), and every change reaches a frame, however quick.
/// </summary>
public sealed class RaylibInputSourceTests
{
    private readonly ScriptedInputDevice device = new();
    private readonly InputState state = new();
    private readonly RaylibInputSource source;

    public RaylibInputSourceTests()
    {
        source = new RaylibInputSource(device);
    }

    /// <summary>
    /// Each string is one frame; each character one reading of the left button in it: 'v' down, '^' up. The
    /// expectation lists per frame what the game sees: 'D' pressed this frame, 'U' released, 'h' held, '.' up.
    /// </summary>
    [Theory]
    [InlineData(new[] { "v^", "^", "^" }, "DU.")]
    [InlineData(new[] { "^v^", "^" }, "DU")]
    [InlineData(new[] { "v", "v", "^" }, "DhU")]
    [InlineData(new[] { "v", "^v", "v", "^" }, "DUDU")]
    [InlineData(new[] { "v^v^", "^", "^", "^", "^" }, "DUDU.")]
    [InlineData(new[] { "v^v^v^v^v^", "^", "^", "^", "^", "^" }, "DUDU..")]
    public void A_click_between_two_frames_is_a_press_in_one_frame_and_a_release_in_the_next(string[] frames, string expected)
    {
        var seen = new System.Text.StringBuilder();
        foreach (string frame in frames)
        {
            foreach (char reading in frame)
            {
                SetDown(device.ButtonsDown, MouseButton.Left, reading == 'v');
                source.Sample();
            }

            source.Poll(state);
            seen.Append(Seen(state.GetButtonDown(PointerButton.Left), state.GetButtonUp(PointerButton.Left), state.GetButton(PointerButton.Left)));
        }

        Assert.Equal(expected, seen.ToString());
    }

    /// <summary>
    /// Keys also read the library's queue of presses, which keeps a press even when the press and the release come in
    /// one poll: 'q' a reading with the key in the queue, then the key's state ('v' down, '^' up).
    /// </summary>
    [Theory]
    [InlineData(new[] { "q^", "^" }, "DU")]
    [InlineData(new[] { "qv", "v", "^" }, "DhU")]
    [InlineData(new[] { "qv", "qv", "v", "^" }, "DUDU")]
    [InlineData(new[] { "^", "q^" }, ".D")]
    public void A_key_tapped_inside_one_poll_is_still_pressed_and_released(string[] frames, string expected)
    {
        var seen = new System.Text.StringBuilder();
        foreach (string frame in frames)
        {
            for (int i = 0; i < frame.Length; i++)
            {
                if (frame[i] == 'q')
                {
                    device.QueuePress(KeyboardKey.Escape);
                    i++;
                }

                SetDown(device.KeysDown, KeyboardKey.Escape, frame[i] == 'v');
                source.Sample();
            }

            source.Poll(state);
            seen.Append(Seen(state.GetKeyDown(Key.Escape), state.GetKeyUp(Key.Escape), state.GetKey(Key.Escape)));
        }

        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void Every_key_the_game_reads_comes_through_the_queue()
    {
        (KeyboardKey Raylib, Key Game)[] keys =
        [
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down), (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
            (KeyboardKey.A, Key.A), (KeyboardKey.H, Key.H),
        ];
        foreach ((KeyboardKey raylib, Key game) in keys)
        {
            device.QueuePress(raylib);
            source.Sample();
            source.Poll(state);
            Assert.True(state.GetKeyDown(game), game + " pressed");
            source.Poll(state);
            Assert.True(state.GetKeyUp(game), game + " released");
        }
    }

    /// <summary>
    /// A click inside one poll leaves the button up on both sides; only the library's gesture drag vector, which a
    /// press resets, tells of it. A plain move (the vector follows the pointer), a resize and a right-button press
    /// (which resets the vector too) are not left clicks.
    /// </summary>
    [Theory]
    [InlineData("click", "DU.")]
    [InlineData("click-with-drag", "DU.")]
    [InlineData("move", "...")]
    [InlineData("resize", "...")]
    [InlineData("right-press", "...")]
    public void A_click_inside_one_poll_is_read_from_the_gesture_trace_and_nothing_else_is(string between, string expected)
    {
        device.MousePosition = new Vector2(640f, 360f);
        device.GestureDragVector = new Vector2(0.5f, 0.5f);
        source.Sample();
        switch (between)
        {
            case "click":
                device.GestureDragVector = Vector2.Zero;
                break;
            case "click-with-drag":
                device.MousePosition = new Vector2(646f, 360f);
                device.GestureDragVector = new Vector2(6f / 1280f, 0f);
                break;
            case "move":
                device.MousePosition = new Vector2(100f, 90f);
                device.GestureDragVector = new Vector2(100f / 1280f, 90f / 720f);
                break;
            case "resize":
                device.ScreenWidth = 1000;
                device.GestureDragVector = new Vector2(0.4f, 0.5f);
                break;
            case "right-press":
                device.ButtonsDown.Add(MouseButton.Right);
                device.GestureDragVector = Vector2.Zero;
                break;
        }

        var seen = new System.Text.StringBuilder();
        for (int frame = 0; frame < 3; frame++)
        {
            source.Sample();
            source.Poll(state);
            seen.Append(Seen(state.GetButtonDown(PointerButton.Left), state.GetButtonUp(PointerButton.Left), state.GetButton(PointerButton.Left)));
        }

        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void A_finger_that_lands_and_lifts_between_two_frames_begins_in_one_and_ends_in_the_next()
    {
        device.Touches.Add((3, new Vector2(100f, 620f)));
        source.Sample();
        device.Touches.Clear();
        source.Sample();

        source.Poll(state);
        Assert.Equal((1, TouchPhase.Began), (state.TouchCount, state.GetTouch(0).Phase));
        Assert.Equal(new Vector2(100f, 100f), state.GetTouch(0).Position);
        source.Poll(state);
        Assert.Equal((1, TouchPhase.Ended), (state.TouchCount, state.GetTouch(0).Phase));
        source.Poll(state);
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void The_wheel_adds_up_over_the_readings_of_a_frame_and_the_pointer_turns_y_up()
    {
        device.MousePosition = new Vector2(30f, 20f);
        device.WheelMove = 1f;
        source.Sample();
        device.WheelMove = 2f;
        source.Sample();

        source.Poll(state);
        Assert.Equal(3f, state.Wheel);
        Assert.Equal(new Vector2(30f, 700f), state.PointerPosition);
        source.Poll(state);
        Assert.Equal(0f, state.Wheel);
    }

    private static void SetDown<T>(HashSet<T> set, T item, bool down)
    {
        if (down)
        {
            set.Add(item);
        }
        else
        {
            set.Remove(item);
        }
    }

    private static char Seen(bool down, bool up, bool held) => down ? 'D' : up ? 'U' : held ? 'h' : '.';
}
