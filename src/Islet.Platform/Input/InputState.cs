using System.Numerics;

namespace Islet.Platform.Input;

/// <summary>
/// Pointer, wheel, keys and touches as they are this frame. Positions are in window pixels with the origin at the
/// bottom-left corner and y pointing up.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] buttonsHeld = new bool[ButtonCount];
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly bool[] buttonsUp = new bool[ButtonCount];
    private readonly bool[] keysHeld = new bool[(int)Key.Count];
    private readonly bool[] keysDown = new bool[(int)Key.Count];
    private readonly bool[] keysUp = new bool[(int)Key.Count];
    private readonly List<Touch> touches = new();

    /// <summary>Pointer in window pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Fingers reported this frame, including those that ended.</summary>
    public int TouchCount => touches.Count;

    /// <summary>
    /// The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1); throws when out of range.
    /// </summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>True while the button is held.</summary>
    public bool GetButton(PointerButton button) => buttonsHeld[(int)button];

    /// <summary>True only in the frame the button went down.</summary>
    public bool GetButtonDown(PointerButton button) => buttonsDown[(int)button];

    /// <summary>True only in the frame the button was released.</summary>
    public bool GetButtonUp(PointerButton button) => buttonsUp[(int)button];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => keysHeld[(int)key];

    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => keysDown[(int)key];

    /// <summary>True only in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => keysUp[(int)key];

    /// <summary>Sets the pointer for this frame; the delta is measured from the previous frame.</summary>
    public void SetPointer(Vector2 position)
    {
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Sets whether the button is held now; down and up are derived from the previous frame.</summary>
    public void SetButton(PointerButton button, bool held)
    {
        int i = (int)button;
        buttonsDown[i] = held && !buttonsHeld[i];
        buttonsUp[i] = !held && buttonsHeld[i];
        buttonsHeld[i] = held;
    }

    /// <summary>Sets whether the key is held now; down and up are derived from the previous frame.</summary>
    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        keysDown[i] = held && !keysHeld[i];
        keysUp[i] = !held && keysHeld[i];
        keysHeld[i] = held;
    }

    /// <summary>Sets this frame's wheel steps.</summary>
    public void SetWheel(float steps) => Wheel = steps;

    /// <summary>Removes every touch before the frame's touches are added.</summary>
    public void ClearTouches() => touches.Clear();

    /// <summary>Adds one touch for this frame.</summary>
    public void AddTouch(Touch touch) => touches.Add(touch);
}
