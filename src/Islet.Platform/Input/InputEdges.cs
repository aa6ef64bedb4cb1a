namespace Islet.Platform.Input;

/// <summary>
/// The edge buffers of every pointer button and key an input source reports: the source tells them what it reads,
/// and once per frame they hand the input state at most one change of each.
/// </summary>
public sealed class InputEdges
{
    private const int ButtonCount = 3;

    private readonly EdgeBuffer[] buttons = Many(ButtonCount);
    private readonly EdgeBuffer[] keys = Many((int)Input.Key.Count);

    /// <summary>The edge buffer the source feeds for <paramref name="button"/>.</summary>
    public EdgeBuffer Button(PointerButton button) => buttons[(int)button];

    /// <summary>The edge buffer the source feeds for <paramref name="key"/>.</summary>
    public EdgeBuffer Key(Input.Key key) => keys[(int)key];

    /// <summary>Sets the frame's buttons and keys in <paramref name="state"/>.</summary>
    public void HandOut(InputState state)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            state.SetButton((PointerButton)i, buttons[i].NextFrame());
        }

        for (int i = 1; i < keys.Length; i++)
        {
            state.SetKey((Input.Key)i, keys[i].NextFrame());
        }
    }

    private static EdgeBuffer[] Many(int count)
    {
        var buffers = new EdgeBuffer[count];
        for (int i = 0; i < count; i++)
        {
            buffers[i] = new EdgeBuffer();
        }

        return buffers;
    }
}
