using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// Scales a canvas with the screen size: one canvas unit is <see cref="ScaleFactor(int, int)"/> pixels, so a layout
/// made for the reference resolution keeps its proportions in any window. The player's interface scale
/// (<see cref="DisplaySettings.InterfaceScale"/>) multiplies the engine's canvases on top.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size, in pixels, the layout was made for; 1920 × 1080 by default.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 follows the width, 1 the height; values between blend the two on a logarithmic scale.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight) =>
        Compute(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);

    /// <summary><c>2^lerp(log2(W / refW), log2(H / refH), m)</c>.</summary>
    public static float Compute(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * m));
    }

    /// <summary>The factor for the engine's screen, times the player's interface scale.</summary>
    internal float ScaleFactor(Screen screen) => ScaleFactor(screen.Width, screen.Height) * InterfaceScale();

    private float InterfaceScale()
    {
        float scale = Engine.Global<DisplaySettings>().InterfaceScale;
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }
}
