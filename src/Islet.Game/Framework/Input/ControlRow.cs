using Islet.Game.Framework.Texts;
using Islet.Platform.Input;

namespace Islet.Game.Framework.Input;

/// <summary>
/// One action and what sets it off: keys (any of them), a mouse button or the wheel, perhaps with Ctrl held. The
/// input code asks the row, and the Controls page prints the row in the language in use (the README in English), so
/// what is read and what is told are one thing.
/// </summary>
public sealed class ControlRow
{
    private readonly Key[] keys;

    private ControlRow(string actionKey, Key[] keys, PointerButton? button, bool wheel, bool withControl, bool developmentOnly)
    {
        ActionKey = actionKey;
        this.keys = keys;
        Button = button;
        IsWheel = wheel;
        WithControl = withControl;
        DevelopmentOnly = developmentOnly;
    }

    /// <summary>The key of the text that says what the player does with it.</summary>
    public string ActionKey { get; }

    /// <summary>The keys that set the action off, any one of them.</summary>
    public IReadOnlyList<Key> Keys => keys;

    public PointerButton? Button { get; }

    public bool IsWheel { get; }

    /// <summary>Whether a Ctrl key must be held with the key.</summary>
    public bool WithControl { get; }

    /// <summary>A designers' key, read only in a development build (<c>--dev</c>).</summary>
    public bool DevelopmentOnly { get; }

    public static ControlRow OfKeys(string actionKey, params Key[] keys) => new(actionKey, keys, null, false, false, false);

    public static ControlRow OfControlKey(string actionKey, Key key) => new(actionKey, [key], null, false, true, false);

    public static ControlRow OfDevelopmentKey(string actionKey, Key key) => new(actionKey, [key], null, false, false, true);

    public static ControlRow OfButton(string actionKey, PointerButton button) => new(actionKey, [], button, false, false, false);

    public static ControlRow OfWheel(string actionKey) => new(actionKey, [], null, true, false, false);

    /// <summary>What the player does with it, as the Controls page says it in the language of <paramref name="texts"/>.</summary>
    public string Action(GameText texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return texts[ActionKey];
    }

    /// <summary>The keys, button or wheel, as the Controls page names them in the language of <paramref name="texts"/>.</summary>
    public string Input(GameText texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (Button is PointerButton button)
        {
            return ButtonName(texts, button);
        }

        if (IsWheel)
        {
            return texts["keys.wheel"];
        }

        string named = KeyName(texts, keys[0]);
        for (int i = 1; i < keys.Length; i++)
        {
            named = texts.Format("keys.either", ("first", named), ("second", KeyName(texts, keys[i])));
        }

        return WithControl ? texts.Format("keys.together", ("held", KeyName(texts, Key.LeftControl)), ("key", named)) : named;
    }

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

    /// <summary>The name a player knows a key by; letters and function keys are named as printed on them.</summary>
    public static string KeyName(GameText texts, Key key)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return key switch
        {
            Key.Escape => texts["keys.escape"],
            Key.Left => texts["keys.leftArrow"],
            Key.Right => texts["keys.rightArrow"],
            Key.Up => texts["keys.upArrow"],
            Key.Down => texts["keys.downArrow"],
            Key.LeftControl or Key.RightControl => texts["keys.ctrl"],
            _ => key.ToString(),
        };
    }

    public static string ButtonName(GameText texts, PointerButton button)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return button switch
        {
            PointerButton.Left => texts["keys.leftButton"],
            PointerButton.Right => texts["keys.rightButton"],
            _ => texts["keys.middleButton"],
        };
    }

    // A quick Ctrl+Z can reach the game as Ctrl in one frame and Z with Ctrl's release in the next (each key hands
    // over one change a frame): Ctrl let go in the very frame the key goes down still counts as held with it.
    private bool ControlHeld(InputState input) =>
        !WithControl
        || input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)
        || input.GetKeyUp(Key.LeftControl) || input.GetKeyUp(Key.RightControl);
}
