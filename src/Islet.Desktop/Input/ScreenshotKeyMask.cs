using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Keeps the window library from saving a screenshot of its own (the game's F12 picture goes to the data directory):
/// the library saves one in EndDrawing when F12 went down in the poll inside it. Just before, <see cref="Mask"/> writes
/// F12 down through the library's event playback where it is up, so that no press in that poll is fresh to the
/// library; the reading after the poll tells a real press by the key queue, and writes the key back up where there
/// was none.
/// </summary>
internal sealed class ScreenshotKeyMask
{
    public const KeyboardKey Key = KeyboardKey.F12;

    private bool masked;

    /// <summary>Call right before the library's EndDrawing; a key already down needs no mask, since its press is not fresh.</summary>
    public void Mask(IInputDevice device)
    {
        if (masked || device.IsKeyDown(Key))
        {
            return;
        }

        device.WriteKey(Key, down: true);
        masked = true;
    }

    /// <summary>
    /// Whether F12 is down as of the latest poll, given how often the key queue says it went down in it; call it once
    /// per reading instead of asking the device.
    /// </summary>
    public bool Read(IInputDevice device, int presses)
    {
        bool reported = device.IsKeyDown(Key);
        if (!masked)
        {
            return reported;
        }

        // Up before the mask, so down now only if the poll brought a press; a library built without event playback
        // kept the true state, which the same rule reads right.
        masked = false;
        bool down = reported && presses > 0;
        if (reported && !down)
        {
            device.WriteKey(Key, down: false);
        }

        return down;
    }
}
