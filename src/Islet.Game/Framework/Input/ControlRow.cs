using Islet.Platform.Input;

namespace Islet.Game.Framework.Input;

/// <summary>
/// One action and what sets it off: keys (any of them), a mouse button or the wheel, perhaps with Ctrl held. The
/// input code asks the row, and the Controls page and the README print the row, so what is read and what is told
/// are one thing.
/// </summary>
public sealed class ControlRow
{
    private readonly Key[] keys;

    private ControlRow(string action, Key[] keys, PointerButton? button, bool wheel, bool withControl, bool developmentOnly)
    {
        Action = action;
        this.keys = keys;
        Button = button;
        IsWheel = wheel;
        WithControl = withControl;
        DevelopmentOnly = developmentOnly;
        Input = Describe();
    }

    /// <summary>What the player does with it, as the Controls page and the README say it.</summary>
    public string Action { get; }

    /// <summary>The keys, button or wheel, as the Controls page and the README name them.</summary>
    public string Input { get; }

    /// <summary>The keys that set the action off, any one of them.</summary>
    public IReadOnlyList<Key> Keys => keys;

    public PointerButton? Button { get; }

    public bool IsWheel { get; }

    /// <summary>Whether a Ctrl key must be held with the key.</summary>
    public bool WithControl { get; }

    /// <summary>A designers' key, read only in a development build (<c>--dev</c>).</summary>
    public bool DevelopmentOnly { get; }

    public static ControlRow OfKeys(string action, params Key[] keys) => new(action, keys, null, false, false, false);

    public static ControlRow OfControlKey(string action, Key key) => new(action, [key], null, false, true, false);

    public static ControlRow OfDevelopmentKey(string action, Key key) => new(action, [key], null, false, false, true);

    public static ControlRow OfButton(string action, PointerButton button) => new(action, [], button, false, false, false);

    public static ControlRow OfWheel(string action) => new(action, [], null, true, false, false);

    /// <summary>Whether one of the keys is held (with Ctrl where the row asks for it), or the button is.</summary>
    public bool IsHeld(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Button is PointerButton button)
        {
            return input.GetButton(button);
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (input.GetKey(keys[i]))
            {
                return ControlHeld(input);
            }
        }

        return false;
    }

    /// <summary>Whether one of the keys (or the button) went down this frame, with Ctrl held where the row asks for it.</summary>
    public bool WentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Button is PointerButton button)
        {
            return input.GetButtonDown(button);
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (input.GetKeyDown(keys[i]))
            {
                return ControlHeld(input);
            }
        }

        return false;
    }

    /// <summary>Whether one of the keys (or the button) was let go this frame.</summary>
    public bool WentUp(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Button is PointerButton button)
        {
            return input.GetButtonUp(button);
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (input.GetKeyUp(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The name a player knows a key by.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.LeftControl or Key.RightControl => "Ctrl",
        _ => key.ToString(),
    };

    public static string ButtonName(PointerButton button) => button + " mouse button";

    private bool ControlHeld(InputState input) =>
        !WithControl || input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);

    private string Describe()
    {
        if (Button is PointerButton button)
        {
            return ButtonName(button);
        }

        if (IsWheel)
        {
            return "Mouse wheel";
        }

        string named = string.Join(" or ", keys.Select(KeyName));
        return WithControl ? "Ctrl+" + named : named;
    }
}
