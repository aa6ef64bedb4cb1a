using System.Diagnostics;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// The short note at the bottom of the window after F12: the name of the file just saved, for a few seconds of real
/// time, drawn over everything and after the picture was taken, so it is never in the picture itself.
/// </summary>
internal sealed class ScreenshotNote
{
    public const double ShownSeconds = 2.5;
    private const int FontSize = 20;
    private const int Padding = 12;

    private readonly Stopwatch shown = new();
    private string text = string.Empty;

    /// <summary>Whether the note is on the screen now.</summary>
    public bool Showing => shown.IsRunning && shown.Elapsed.TotalSeconds <= ShownSeconds;

    public void Show(string path)
    {
        text = "Screenshot saved: " + Path.GetFileName(path);
        shown.Restart();
    }

    /// <summary>Draws the note while it is due; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        if (!shown.IsRunning || shown.Elapsed.TotalSeconds > ShownSeconds)
        {
            shown.Reset();
            return;
        }

        // Fades out over its last half second.
        double left = ShownSeconds - shown.Elapsed.TotalSeconds;
        float alpha = (float)Math.Clamp(left / 0.5, 0.0, 1.0);
        int width = Raylib.MeasureText(text, FontSize) + (2 * Padding);
        int height = FontSize + (2 * Padding);
        int x = (Raylib.GetScreenWidth() - width) / 2;
        int y = Raylib.GetScreenHeight() - height - 24;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.4f, 8, Raylib.Fade(new Color(20, 34, 56, 255), 0.85f * alpha));
        Raylib.DrawText(text, x + Padding, y + Padding, FontSize, Raylib.Fade(Color.White, alpha));
    }
}
