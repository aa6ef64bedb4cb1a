using Islet.Desktop.Input;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The device writes the library's key states, touch states and gesture by playing its own automation events, known
/// to it only by number. All live in the library's memory, window or not, so reading them back shows the numbers
/// still mean what the device takes them for.
/// </summary>
public sealed class RaylibInputDeviceTests
{
    [Theory]
    [InlineData(MouseButton.Left)]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void A_written_touch_state_is_read_back_as_the_button_held_and_released(MouseButton button)
    {
        var device = new RaylibInputDevice();

        device.WriteButtonTouch(button, true);
        bool held = device.IsMouseButtonDown(button);
        device.WriteButtonTouch(button, false);

        Assert.True(held, "the touch-down event number no longer writes the touch state of " + button);
        Assert.False(device.IsMouseButtonDown(button), "the touch-up event number no longer clears the touch state of " + button);
    }

    [Theory]
    [InlineData(KeyboardKey.F12)]
    [InlineData(KeyboardKey.Z)]
    public void A_written_key_state_is_read_back_as_the_key_held_and_released(KeyboardKey key)
    {
        var device = new RaylibInputDevice();

        device.WriteKey(key, true);
        bool held = device.IsKeyDown(key);
        device.WriteKey(key, false);

        Assert.True(held, "the key-down event number no longer writes the state of " + key);
        Assert.False(device.IsKeyDown(key), "the key-up event number no longer clears the state of " + key);
    }

    [Theory]
    [InlineData(Gesture.Tap)]
    [InlineData(Gesture.Drag)]
    [InlineData(Gesture.None)]
    public void A_written_gesture_is_the_library_s_current_one(Gesture gesture)
    {
        var device = new RaylibInputDevice();

        device.WriteGesture(gesture);

        Assert.Equal(gesture, device.CurrentGesture);
    }
}
