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

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public bool GetButton(PointerButton button) => buttonsHeld[(int)button];

    public bool GetButtonDown(PointerButton button) => buttonsDown[(int)button];

    public bool GetButtonUp(PointerButton button) => buttonsUp[(int)button];

    public bool GetKey(Key key) => keysHeld[(int)key];

    public bool GetKeyDown(Key key) => keysDown[(int)key];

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

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        keysDown[i] = held && !keysHeld[i];
        keysUp[i] = !held && keysHeld[i];
        keysHeld[i] = held;
    }

    public void SetWheel(float steps) => Wheel = steps;

    public void ClearTouches() => touches.Clear();

    public void AddTouch(Touch touch) => touches.Add(touch);
}
