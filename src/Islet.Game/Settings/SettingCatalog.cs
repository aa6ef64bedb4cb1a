namespace Islet.Game.Settings;

/// <summary>Every player setting with its store key, the values it takes and its default.</summary>
public static class SettingCatalog
{
    /// <summary>Frame-rate caps the player picks from; 0 is unlimited.</summary>
    public static readonly int[] FrameRateCaps = [60, 90, 144, 0];

    /// <summary>Interface scales in percent, in the steps the control takes.</summary>
    public static readonly int[] InterfaceScales = [80, 90, 100, 110, 125, 150];

    public static readonly IntSetting SoundMuted = IntSetting.Toggle(SettingKeys.SoundMuted, defaultOn: false);
    public static readonly IntSetting MasterVolume = Volume(SettingKeys.MasterVolume, 100);
    public static readonly IntSetting MusicVolume = Volume(SettingKeys.MusicVolume, 70);
    public static readonly IntSetting EffectsVolume = Volume(SettingKeys.EffectsVolume, 100);
    public static readonly IntSetting AmbienceVolume = Volume(SettingKeys.AmbienceVolume, 100);
    public static readonly IntSetting Fullscreen = IntSetting.Toggle(SettingKeys.Fullscreen, defaultOn: false);
    public static readonly ChoiceSetting WindowSize = new(SettingKeys.WindowSize, WindowSizes.Auto, WindowSizes.Names);
    public static readonly IntSetting FrameRateCap = new(SettingKeys.FrameRateCap, 90, 0, 144, FrameRateCaps);
    public static readonly IntSetting VerticalSync = IntSetting.Toggle(SettingKeys.VerticalSync, defaultOn: false);
    public static readonly ChoiceSetting GraphicsQuality = new(SettingKeys.GraphicsQuality, "auto", "auto", "low", "medium", "high");

    // Any whole percent in range is honoured; the control steps through the usual ones.
    public static readonly IntSetting InterfaceScale = new(SettingKeys.InterfaceScale, 100, 80, 150);
    public static readonly IntSetting ColourBlindCue = IntSetting.Toggle(SettingKeys.ColourBlindCue, defaultOn: false);
    public static readonly IntSetting ReduceMotion = IntSetting.Toggle(SettingKeys.ReduceMotion, defaultOn: false);
    public static readonly IntSetting ZoomTowardPointer = IntSetting.Toggle(SettingKeys.ZoomTowardPointer, defaultOn: true);

    private static IntSetting Volume(string key, int defaultPercent) => new(key, defaultPercent, 0, 100);
}
