using System.Globalization;

namespace Islet.Game.Settings;

/// <summary>
/// The window-size presets for a windowed game, all 16:9. "auto" sizes the window from the monitor at start: about
/// three quarters of its height.
/// </summary>
public static class WindowSizes
{
    public const string Auto = "auto";

    /// <summary>Share of the monitor's height an automatic window takes.</summary>
    public const float AutoHeightShare = 0.75f;

    public static readonly string[] Names = [Auto, "1280x720", "1600x900", "1920x1080", "2560x1440"];

    /// <summary>The width and height a preset names; false for "auto" and for anything that is not "WxH".</summary>
    public static bool TryParse(string name, out int width, out int height)
    {
        width = 0;
        height = 0;
        int x = name.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(name.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(name.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0
            && height > 0;
    }

    /// <summary>A 16:9 window about three quarters of the monitor's height, whole pixels, never larger than the monitor.</summary>
    public static (int Width, int Height) FromMonitor(int monitorWidth, int monitorHeight)
    {
        int height = (int)MathF.Round(monitorHeight * AutoHeightShare);
        int width = (int)MathF.Round(height * 16f / 9f);
        if (width > monitorWidth)
        {
            width = (int)MathF.Round(monitorWidth * AutoHeightShare);
            height = (int)MathF.Round(width * 9f / 16f);
        }

        return (Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Whether a preset's window fits a monitor of the given size; "auto" always does, and every preset while the monitor is unknown (0).</summary>
    public static bool Fits(string name, int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0 || !TryParse(name, out int width, out int height) || (width <= monitorWidth && height <= monitorHeight);

    /// <summary>How a preset reads on the settings screen: <paramref name="auto"/> (the language's "Auto") or "1280 x 720".</summary>
    public static string Caption(string name, string auto) =>
        TryParse(name, out int width, out int height)
            ? width.ToString(CultureInfo.InvariantCulture) + " x " + height.ToString(CultureInfo.InvariantCulture)
            : auto;
}
