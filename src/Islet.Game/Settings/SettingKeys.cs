namespace Islet.Game.Settings;

/// <summary>
/// The store keys of the player's settings. They sit apart from the progress keys, so erasing a level's progress
/// never touches them; `islet prefs list` shows them beside the rest.
/// </summary>
public static class SettingKeys
{
    public const string SoundMuted = "soundMuted";
    public const string MasterVolume = "masterVolume";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string AmbienceVolume = "ambienceVolume";
    public const string Fullscreen = "fullscreen";
    public const string WindowSize = "windowSize";
    public const string FrameRateCap = "frameRateCap";
    public const string VerticalSync = "verticalSync";
    public const string GraphicsQuality = "graphicsQuality";
    public const string InterfaceScale = "interfaceScale";
    public const string ColourBlindCue = "colourBlindCue";
    public const string ReduceMotion = "reduceMotion";
    public const string ZoomTowardPointer = "zoomTowardPointer";
    public const string Language = "language";
}
