using Islet.Desktop.Input;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// The device writes the library's touch state and gesture by playing its own automation events, known to it only
/// by number. Both live in the library's memory, window or not, so reading them back shows the numbers still mean
/// what the device takes them for.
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
