using Islet.Platform.Core;

namespace Islet.Game.Settings;

/// <summary>
/// The colours of the carried building's outline. Red against green is the pair most colour-blind players cannot
/// tell apart; with the colour-blind cue on, a good spot shows blue and a bad one orange, which differ in
/// brightness as well as hue for every common kind of colour blindness. Each pair is chosen to differ by at least
/// 3:1 in brightness, in grey and as a deuteranope sees it, so the two states part even without their hues; the red
/// is a little deeper than pure red for that.
/// </summary>
public static class PlacementCue
{
    public static readonly Color Allowed = new(0f, 1f, 0f, 1f);

    public static readonly Color Disallowed = Color.FromHex("990000");

    public static readonly Color AllowedForColourBlindness = Color.FromHex("0B3F9E");

    public static readonly Color DisallowedForColourBlindness = Color.FromHex("FFB13B");

    public static Color AllowedColor(Engine engine) =>
        PlayerSettings.Of(engine).ColourBlindCue ? AllowedForColourBlindness : Allowed;

    public static Color DisallowedColor(Engine engine) =>
        PlayerSettings.Of(engine).ColourBlindCue ? DisallowedForColourBlindness : Disallowed;
}
