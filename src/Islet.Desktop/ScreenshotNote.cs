using System.Diagnostics;
using System.Numerics;
using Islet.Desktop.UiDrawing;
using Islet.Game.Framework.Texts;
using Islet.Game.Panel;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// The short note after F12: the file just saved and the folder it is in, for a few seconds of real time, in the
/// interface's face, above the tallest the card panel grows, drawn over everything and after the picture was taken,
/// so it is never in the picture itself.
/// </summary>
internal sealed class ScreenshotNote
{
    public const double ShownSeconds = 2.5;
    private const float FontSize = 22f;
    private const int Padding = 12;

    private readonly Stopwatch shown = new();
    private string text = string.Empty;

    /// <summary>Whether the note is on the screen now.</summary>
    public bool Showing => shown.IsRunning && shown.Elapsed.TotalSeconds <= ShownSeconds;

    /// <summary>What the note says, in the language in use, for a picture saved at <paramref name="path"/>.</summary>
    public static string Describe(GameText texts, string path) =>
        texts.Format("screenshot.saved", ("file", Path.GetFileName(path)), ("folder", Path.GetDirectoryName(Path.GetFullPath(path)) ?? string.Empty));

    public void Show(GameText texts, string path)
    {
        text = Describe(texts, path);
        shown.Restart();
    }

    /// <summary>Draws the note while it is due, in <paramref name="ui"/>'s face; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(UiRenderer ui)
    {
        if (!shown.IsRunning || shown.Elapsed.TotalSeconds > ShownSeconds)
        {
            shown.Reset();
            return;
        }

        // Fades out over its last half second.
        double left = ShownSeconds - shown.Elapsed.TotalSeconds;
        float alpha = (float)Math.Clamp(left / 0.5, 0.0, 1.0);
        Font face = ui.FontFor(FontWeight.Regular);
        Vector2 size = Raylib.MeasureTextEx(face, text, FontSize, 0f);
        float width = size.X + (2 * Padding);
        float height = FontSize + (2 * Padding);
        float x = (Raylib.GetScreenWidth() - width) / 2f;
        float y = (Raylib.GetScreenHeight() * (1f - PanelHeightLimit.MostShare)) - height - 16f;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.4f, 8, Raylib.Fade(new Color(20, 34, 56, 255), 0.85f * alpha));
        Raylib.DrawTextEx(face, text, new Vector2(MathF.Round(x + Padding), MathF.Round(y + Padding)), FontSize, 0f, Raylib.Fade(Color.White, alpha));
    }
}
