using System.Numerics;
using Islet.Desktop.Input;
using Islet.Game.Framework.Input;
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
                device.StartPoll();
                SetLeft(reading == 'v');
                source.Sample();
            }

            source.Poll(state);
            seen.Append(Seen(state.GetButtonDown(PointerButton.Left), state.GetButtonUp(PointerButton.Left), state.GetButton(PointerButton.Left)));
        }

        Assert.Equal(expected, seen.ToString());
    }

    /// <summary>
    /// Events that land inside one poll of the window's events, which keeps only the buttons' state at its end. Each
    /// string is one frame of one poll, each character one event in it: 'v' and '^' the left button going down and
    /// up, 'r' and 'R' the right button going down and up, 'm' a move of the pointer. The expectations are as above,
    /// for the left and the right button.
    /// </summary>
    [Theory]
    [InlineData(new[] { "v^", "", "" }, "DU.", "...")]
    [InlineData(new[] { "m", "v^", "", "v^", "", "v^", "", "" }, ".DUDUDU.", "........")]
    [InlineData(new[] { "v^m", "", "" }, "DU.", "...")]
    [InlineData(new[] { "v", "^v", "", "^", "" }, "DUDU.", ".....")]
    [InlineData(new[] { "v^v", "^", "", "", "" }, "DUDU.", ".....")]
    [InlineData(new[] { "v", "m", "m", "", "^m", "" }, "DhhhU.", "......")]
    [InlineData(new[] { "m", "m", "" }, "...", "...")]
    [InlineData(new[] { "rR", "", "" }, "...", "DU.")]
    [InlineData(new[] { "v", "rR", "", "^", "" }, "DhhU.", ".DU..")]
    [InlineData(new[] { "rRv", "^", "", "" }, "DU..", "DU..")]
    public void A_click_inside_one_poll_reaches_the_game_as_its_own_button_however_often_it_repeats_in_place(string[] frames, string left, string right)
    {
        Assert.Equal((left, right), PlayOnePollPerFrame(frames));
    }

    /// <summary>
    /// Keys also read the library's queue of presses, which keeps every press even when presses and releases come in
    /// one poll: each 'q' one press of the key in the queue at a reading, then the key's state ('v' down, '^' up).
    /// </summary>
    [Theory]
    [InlineData(new[] { "q^", "^" }, "DU")]
    [InlineData(new[] { "qv", "v", "^" }, "DhU")]
    [InlineData(new[] { "qv", "qv", "v", "^" }, "DUDU")]
    [InlineData(new[] { "^", "q^" }, ".D")]
    [InlineData(new[] { "qq^", "^", "^", "^", "^" }, "DUDU.")]
    [InlineData(new[] { "qqv", "v", "v", "^" }, "DUDU")]
    public void A_key_tapped_inside_one_poll_is_still_pressed_and_released(string[] frames, string expected)
    {
        var seen = new System.Text.StringBuilder();
        foreach (string frame in frames)
        {
            for (int i = 0; i < frame.Length; i++)
            {
                for (; frame[i] == 'q'; i++)
                {
                    device.QueuePress(KeyboardKey.Escape);
                }

                SetDown(device.KeysDown, KeyboardKey.Escape, frame[i] == 'v');
                source.Sample();
            }

            source.Poll(state);
            seen.Append(Seen(state.GetKeyDown(Key.Escape), state.GetKeyUp(Key.Escape), state.GetKey(Key.Escape)));
        }

        Assert.Equal(expected, seen.ToString());
    }

    /// <summary>
    /// F12 in the poll inside presenting, where the library would take a screenshot of its own: 'H' the key held
    /// before it, then the poll's events ('p' a press, 'r' a release). Each expectation is three frames, as above.
    /// The game sees every press, the library finds none fresh where it plays events back, and the key is left as it
    /// really is.
    /// </summary>
    [Theory]
    [InlineData("", true, "...", false)]
    [InlineData("p", true, "Dhh", false)]
    [InlineData("pr", true, "DU.", false)]
    [InlineData("H", true, "hhh", false)]
    [InlineData("Hr", true, "U..", false)]
    [InlineData("Hrp", true, "UDh", false)]
    [InlineData("p", false, "Dhh", true)]
    [InlineData("pr", false, "DU.", false)]
    public void F12_in_the_poll_of_presenting_reaches_the_game_and_is_never_fresh_to_the_library(string events, bool playsBack, string expected, bool fresh)
    {
        device.PlaysEventsBack = playsBack;
        SetDown(device.KeysDown, KeyboardKey.F12, events.StartsWith('H'));
        source.Sample();
        source.Poll(state);

        source.BeforePresent();
        device.StartPoll();
        foreach (char e in events.TrimStart('H'))
        {
            SetDown(device.KeysDown, KeyboardKey.F12, e == 'p');
            if (e == 'p')
            {
                device.QueuePress(KeyboardKey.F12);
            }
        }

        bool foundFresh = device.IsKeyFresh(KeyboardKey.F12);
        source.Sample();
        bool reallyDown = events.EndsWith('p') || events == "H";
        Assert.Equal((fresh, reallyDown), (foundFresh, device.IsKeyDown(KeyboardKey.F12)));

        var seen = new System.Text.StringBuilder();
        for (int frame = 0; frame < expected.Length; frame++)
        {
            source.Poll(state);
            seen.Append(Seen(state.GetKeyDown(Key.F12), state.GetKeyUp(Key.F12), state.GetKey(Key.F12)));
            device.StartPoll();
            source.Sample();
        }

        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void Every_key_the_game_reads_comes_through_the_queue()
    {
        // The window library names its keys as the game does; Ctrl is read from either side.
        IEnumerable<Key> read = ControlTable.Rows.SelectMany(row => row.WithControl ? row.Keys.Append(Key.LeftControl).Append(Key.RightControl) : row.Keys);
        foreach (Key game in read.Distinct())
        {
            KeyboardKey raylib = Enum.Parse<KeyboardKey>(game.ToString());
            device.QueuePress(raylib);
            source.Sample();
            source.Poll(state);
            Assert.True(state.GetKeyDown(game), game + " pressed");
            source.Poll(state);
            Assert.True(state.GetKeyUp(game), game + " released");
        }
    }

    /// <summary>A library without event playback loses a click inside one poll, but invents none.</summary>
    [Fact]
    public void Without_event_playback_no_click_is_made_up()
    {
        device.PlaysEventsBack = false;
        Assert.Equal(("..DhU....", "........."), PlayOnePollPerFrame(new[] { "m", "", "v", "", "^", "", "v^", "", "" }));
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

    /// <summary>
    /// Plays each frame as one poll of the given events ('v' and '^' the left button going down and up, 'r' and 'R'
    /// the right one, 'm' a move) and returns what the game saw of the left and the right button, frame by frame.
    /// </summary>
    private (string Left, string Right) PlayOnePollPerFrame(string[] frames)
    {
        // The window has been open for a while: the source has its readings from before.
        device.MousePosition = new Vector2(640f, 360f);
        source.Sample();
        source.Poll(state);
        var left = new System.Text.StringBuilder();
        var right = new System.Text.StringBuilder();
        foreach (string frame in frames)
        {
            device.StartPoll();
            foreach (char e in frame)
            {
                switch (e)
                {
                    case 'v': device.Press(MouseButton.Left); break;
                    case '^': device.Release(MouseButton.Left); break;
                    case 'r': device.Press(MouseButton.Right); break;
                    case 'R': device.Release(MouseButton.Right); break;
                    case 'm': device.MoveTo(device.MousePosition + new Vector2(5f, 3f)); break;
                }
            }

            source.Sample();
            source.Poll(state);
            left.Append(Seen(state.GetButtonDown(PointerButton.Left), state.GetButtonUp(PointerButton.Left), state.GetButton(PointerButton.Left)));
            right.Append(Seen(state.GetButtonDown(PointerButton.Right), state.GetButtonUp(PointerButton.Right), state.GetButton(PointerButton.Right)));
        }

        return (left.ToString(), right.ToString());
    }

    private void SetLeft(bool down)
    {
        if (down && !device.ButtonsDown.Contains(MouseButton.Left))
        {
            device.Press(MouseButton.Left);
        }
        else if (!down && device.ButtonsDown.Contains(MouseButton.Left))
        {
            device.Release(MouseButton.Left);
        }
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
