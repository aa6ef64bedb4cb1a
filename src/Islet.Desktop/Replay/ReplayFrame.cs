using System.Globalization;
using System.Numerics;
using Islet.Platform.Input;

namespace Islet.Desktop.Replay;

/// <summary>
/// One frame of a replay file: its conditions and the input the game read in it. The input is kept as what the frame
/// held (pointer, buttons, keys, wheel, touches); the presses and releases follow from one frame to the next exactly
/// as the input state derives them, so holding is all a line needs to say.
/// </summary>
internal sealed class ReplayFrame
{
    private const int ButtonCount = 3;
    private const int FieldsBeforeTouches = 10;
    private const int FieldsPerTouch = 6;

    private readonly List<Touch> touches = new();

    static ReplayFrame()
    {
        // The keys held are one 64-bit mask per line.
        if ((int)Key.Count > 64)
        {
            throw new InvalidOperationException("A replay line holds at most 64 keys");
        }
    }

    public FrameConditions Conditions { get; set; }

    public Vector2 Pointer { get; private set; }

    public int Buttons { get; private set; }

    public ulong Keys { get; private set; }

    public float Wheel { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Takes what <paramref name="state"/> holds this frame.</summary>
    public void Capture(InputState state)
    {
        Pointer = state.PointerPosition;
        int buttons = 0;
        for (int i = 0; i < ButtonCount; i++)
        {
            buttons |= state.GetButton((PointerButton)i) ? 1 << i : 0;
        }

        Buttons = buttons;
        ulong keys = 0;
        for (int i = 1; i < (int)Key.Count; i++)
        {
            keys |= state.GetKey((Key)i) ? 1UL << i : 0;
        }

        Keys = keys;
        Wheel = state.Wheel;
        touches.Clear();
        for (int i = 0; i < state.TouchCount; i++)
        {
            touches.Add(state.GetTouch(i));
        }
    }

    /// <summary>Sets this frame's input in <paramref name="state"/> as a live source would.</summary>
    public void ApplyTo(InputState state)
    {
        state.SetPointer(Pointer);
        for (int i = 0; i < ButtonCount; i++)
        {
            state.SetButton((PointerButton)i, (Buttons & (1 << i)) != 0);
        }

        for (int i = 1; i < (int)Key.Count; i++)
        {
            state.SetKey((Key)i, (Keys & (1UL << i)) != 0);
        }

        state.SetWheel(Wheel);
        state.ClearTouches();
        foreach (Touch touch in touches)
        {
            state.AddTouch(touch);
        }
    }

    /// <summary>Writes the frame as one line of space-separated fields; <paramref name="scratch"/> is reused for the numbers.</summary>
    public void Write(TextWriter writer, char[] scratch)
    {
        FrameConditions c = Conditions;
        Field(writer, scratch, c.DeltaTime, first: true);
        Field(writer, scratch, c.Width);
        Field(writer, scratch, c.Height);
        Field(writer, scratch, c.Focused ? 1 : 0);
        Field(writer, scratch, Pointer.X);
        Field(writer, scratch, Pointer.Y);
        Field(writer, scratch, Buttons);
        Field(writer, scratch, Keys);
        Field(writer, scratch, Wheel);
        Field(writer, scratch, touches.Count);
        foreach (Touch touch in touches)
        {
            Field(writer, scratch, touch.FingerId);
            Field(writer, scratch, touch.Position.X);
            Field(writer, scratch, touch.Position.Y);
            Field(writer, scratch, touch.Delta.X);
            Field(writer, scratch, touch.Delta.Y);
            Field(writer, scratch, (int)touch.Phase);
        }

        writer.Write('\n');
    }

    /// <summary>Reads a line written by <see cref="Write"/>; throws <see cref="ReplayFileException"/> naming the line when it is damaged.</summary>
    public static ReplayFrame Parse(string line, int lineNumber)
    {
        string[] fields = line.Split(' ');
        var reader = new FieldReader(fields, lineNumber);
        var frame = new ReplayFrame();
        float dt = reader.Float();
        int width = reader.Int();
        int height = reader.Int();
        int focused = reader.Int();
        if (!(dt >= 0f) || width < 1 || height < 1 || focused is not (0 or 1))
        {
            throw reader.Damaged("a frame time, window size or focus out of range");
        }

        frame.Conditions = new FrameConditions(dt, width, height, focused == 1);
        frame.Pointer = new Vector2(reader.Float(), reader.Float());
        frame.Buttons = reader.Int();
        frame.Keys = reader.ULong();
        frame.Wheel = reader.Float();
        int touchCount = reader.Int();
        if (frame.Buttons is < 0 or >= 1 << ButtonCount || touchCount < 0 || fields.Length != FieldsBeforeTouches + touchCount * FieldsPerTouch)
        {
            throw reader.Damaged("its buttons or touches do not add up");
        }

        for (int i = 0; i < touchCount; i++)
        {
            int finger = reader.Int();
            var position = new Vector2(reader.Float(), reader.Float());
            var delta = new Vector2(reader.Float(), reader.Float());
            int phase = reader.Int();
            if (!Enum.IsDefined((TouchPhase)phase))
            {
                throw reader.Damaged("a touch phase that does not exist");
            }

            frame.touches.Add(new Touch(finger, position, delta, (TouchPhase)phase));
        }

        return frame;
    }

    private static void Field<T>(TextWriter writer, char[] scratch, T value, bool first = false)
        where T : ISpanFormattable
    {
        if (!first)
        {
            writer.Write(' ');
        }

        // Shortest round-trip text: a replayed frame steps by exactly the recorded time.
        value.TryFormat(scratch, out int written, default, CultureInfo.InvariantCulture);
        writer.Write(scratch, 0, written);
    }

    private struct FieldReader(string[] fields, int lineNumber)
    {
        private int next;

        public float Float() =>
            float.TryParse(Take(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
                ? value
                : throw Damaged("a field that is not a number");

        public int Int() =>
            int.TryParse(Take(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
                ? value
                : throw Damaged("a field that is not a whole number");

        public ulong ULong() =>
            ulong.TryParse(Take(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong value)
                ? value
                : throw Damaged("a field that is not a whole number");

        public readonly ReplayFileException Damaged(string what) =>
            new("line " + lineNumber + " is damaged (" + what + ")");

        private string Take() => next < fields.Length ? fields[next++] : throw Damaged("too few fields");
    }
}
