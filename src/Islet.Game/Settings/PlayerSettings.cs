using System.Globalization;
using Islet.Game.Framework.Texts;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Storage;

namespace Islet.Game.Settings;

/// <summary>
/// The player's settings, one instance per engine (<see cref="Of"/>). They are read from the store once, when first
/// asked for; a stored value of the wrong kind or out of range falls back to its default with one warning and is
/// removed, so the next start is quiet. Every change is stored at once and pushed into the engine's
/// <see cref="DisplaySettings"/>; readers that keep derived state compare <see cref="Version"/>.
/// </summary>
public sealed class PlayerSettings
{
    private PreferencesStore? store;
    private DisplaySettings? display;
    private bool muted;
    private int masterVolume;
    private int musicVolume;
    private int effectsVolume;
    private int ambienceVolume;
    private bool fullscreen;
    private string windowSize = WindowSizes.Auto;
    private int frameRateCap;
    private bool verticalSync;
    private string quality = SettingCatalog.GraphicsQuality.Default;
    private int interfaceScale;
    private bool colourBlindCue;
    private bool reduceMotion;
    private bool zoomTowardPointer;
    private ChoiceSetting? languageSetting;
    private GameText? texts;

    /// <summary>Grows by one on every change.</summary>
    public int Version { get; private set; }

    public bool Muted
    {
        get => muted;
        set => SetToggle(SettingCatalog.SoundMuted, ref muted, value);
    }

    /// <summary>Percent, 0 to 100, as are the other volumes.</summary>
    public int MasterVolume
    {
        get => masterVolume;
        set => SetInt(SettingCatalog.MasterVolume, ref masterVolume, value);
    }

    public int MusicVolume
    {
        get => musicVolume;
        set => SetInt(SettingCatalog.MusicVolume, ref musicVolume, value);
    }

    public int EffectsVolume
    {
        get => effectsVolume;
        set => SetInt(SettingCatalog.EffectsVolume, ref effectsVolume, value);
    }

    /// <summary>The sea and anything else that sounds under the whole game.</summary>
    public int AmbienceVolume
    {
        get => ambienceVolume;
        set => SetInt(SettingCatalog.AmbienceVolume, ref ambienceVolume, value);
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set => SetToggle(SettingCatalog.Fullscreen, ref fullscreen, value);
    }

    /// <summary>One of <see cref="WindowSizes.Names"/>.</summary>
    public string WindowSize
    {
        get => windowSize;
        set => SetChoice(SettingCatalog.WindowSize, ref windowSize, value);
    }

    /// <summary>One of <see cref="SettingCatalog.FrameRateCaps"/>; 0 is unlimited.</summary>
    public int FrameRateCap
    {
        get => frameRateCap;
        set => SetInt(SettingCatalog.FrameRateCap, ref frameRateCap, value);
    }

    public bool VerticalSync
    {
        get => verticalSync;
        set => SetToggle(SettingCatalog.VerticalSync, ref verticalSync, value);
    }

    public GraphicsQuality Quality
    {
        get => QualityOf(quality);
        set => SetChoice(SettingCatalog.GraphicsQuality, ref quality, value.ToString().ToLowerInvariant());
    }

    /// <summary>Percent on top of the canvas scaler, 80 to 150.</summary>
    public int InterfaceScale
    {
        get => interfaceScale;
        set => SetInt(SettingCatalog.InterfaceScale, ref interfaceScale, value);
    }

    /// <summary>The placement outline tells good from bad spots by more than red and green.</summary>
    public bool ColourBlindCue
    {
        get => colourBlindCue;
        set => SetToggle(SettingCatalog.ColourBlindCue, ref colourBlindCue, value);
    }

    /// <summary>No shakes, bounces or bursts; pop-ins become fades. Game-wide: anyone may read it.</summary>
    public bool ReduceMotion
    {
        get => reduceMotion;
        set => SetToggle(SettingCatalog.ReduceMotion, ref reduceMotion, value);
    }

    /// <summary>The wheel zooms toward the ground under the pointer; off, toward the middle of the screen.</summary>
    public bool ZoomTowardPointer
    {
        get => zoomTowardPointer;
        set => SetToggle(SettingCatalog.ZoomTowardPointer, ref zoomTowardPointer, value);
    }

    /// <summary>
    /// The language the game speaks, a culture name of <see cref="GameText.Languages"/>. Until the player picks
    /// one it follows the system's (<see cref="GameText.SystemLanguage"/>) at every start, and nothing is stored.
    /// </summary>
    public string Language
    {
        get => texts!.Language;
        set
        {
            ChoiceSetting setting = languageSetting!;
            if (setting.IndexOf(value) < 0 || value == LanguageSetting.FollowSystem)
            {
                throw new ArgumentOutOfRangeException(nameof(value), setting.Key + " takes " + setting.Describe() + ", not \"" + value + "\".");
            }

            if (value == texts!.Language && store!.HasKey(setting.Key))
            {
                return;
            }

            Changed().SetString(setting.Key, value);
            texts.Use(value);
        }
    }

    /// <summary>Loudness of the effects as a gain, 0 to 1, before the master volume.</summary>
    public float EffectsGain => effectsVolume / 100f;

    public float MusicGain => musicVolume / 100f;

    public float AmbienceGain => ambienceVolume / 100f;

    /// <summary>The whole mix: silent when muted.</summary>
    public float MasterGain => muted ? 0f : masterVolume / 100f;

    /// <summary>The engine's settings, read from its store the first time they are asked for.</summary>
    public static PlayerSettings Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        PlayerSettings settings = engine.Global<PlayerSettings>();
        if (settings.store is null)
        {
            settings.Load(engine.Preferences, engine.Logger, engine.Global<DisplaySettings>(), GameText.Of(engine));
        }

        return settings;
    }

    private static GraphicsQuality QualityOf(string word) => word switch
    {
        "low" => GraphicsQuality.Low,
        "medium" => GraphicsQuality.Medium,
        "high" => GraphicsQuality.High,
        _ => GraphicsQuality.Auto,
    };

    private void Load(PreferencesStore preferences, Logger logger, DisplaySettings displaySettings, GameText gameText)
    {
        store = preferences;
        display = displaySettings;
        var reader = new StoredSettingReader(preferences, logger);
        muted = reader.Read(SettingCatalog.SoundMuted) == 1;
        masterVolume = reader.Read(SettingCatalog.MasterVolume);
        musicVolume = reader.Read(SettingCatalog.MusicVolume);
        effectsVolume = reader.Read(SettingCatalog.EffectsVolume);
        ambienceVolume = reader.Read(SettingCatalog.AmbienceVolume);
        fullscreen = reader.Read(SettingCatalog.Fullscreen) == 1;
        windowSize = reader.Read(SettingCatalog.WindowSize);
        frameRateCap = reader.Read(SettingCatalog.FrameRateCap);
        verticalSync = reader.Read(SettingCatalog.VerticalSync) == 1;
        quality = reader.Read(SettingCatalog.GraphicsQuality);
        interfaceScale = reader.Read(SettingCatalog.InterfaceScale);
        colourBlindCue = reader.Read(SettingCatalog.ColourBlindCue) == 1;
        reduceMotion = reader.Read(SettingCatalog.ReduceMotion) == 1;
        zoomTowardPointer = reader.Read(SettingCatalog.ZoomTowardPointer) == 1;
        languageSetting = LanguageSetting.For(gameText.Languages);
        texts = gameText;
        string language = reader.Read(languageSetting);
        texts.Use(language == LanguageSetting.FollowSystem ? GameText.Match(texts.SystemLanguage, texts.Languages) ?? GameText.English : language);
        logger.Info(language == LanguageSetting.FollowSystem
            ? "The game speaks " + texts.Language + ", following the system (" + (texts.SystemLanguage ?? "which names no language") + ")."
            : "The game speaks " + texts.Language + ", as the player chose.");
        PushToDisplay();
    }

    private void SetToggle(IntSetting setting, ref bool field, bool value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Changed().SetInt(setting.Key, value ? 1 : 0);
    }

    private void SetInt(IntSetting setting, ref int field, int value)
    {
        if (!setting.Accepts(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), setting.Key + " takes " + setting.Describe() + ", not " + value.ToString(CultureInfo.InvariantCulture) + ".");
        }

        if (field == value)
        {
            return;
        }

        field = value;
        Changed().SetInt(setting.Key, value);
    }

    private void SetChoice(ChoiceSetting setting, ref string field, string value)
    {
        if (setting.IndexOf(value) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(value), setting.Key + " takes " + setting.Describe() + ", not \"" + value + "\".");
        }

        if (field == value)
        {
            return;
        }

        field = value;
        Changed().SetString(setting.Key, value);
    }

    /// <summary>Counts the change, pushes it on, and hands back the store for the caller to write the value.</summary>
    private PreferencesStore Changed()
    {
        PreferencesStore preferences = store ?? throw new InvalidOperationException("Settings are made through PlayerSettings.Of(engine).");
        Version++;
        PushToDisplay();
        return preferences;
    }

    private void PushToDisplay()
    {
        DisplaySettings target = display!;
        target.Quality = QualityOf(quality);
        target.Fullscreen = fullscreen;
        target.FrameRateCap = frameRateCap;
        target.VerticalSync = verticalSync;
        target.InterfaceScale = interfaceScale / 100f;
        target.ReduceMotion = reduceMotion;
        if (WindowSizes.TryParse(windowSize, out int width, out int height))
        {
            target.WindowWidth = width;
            target.WindowHeight = height;
        }
        else
        {
            target.WindowWidth = 0;
            target.WindowHeight = 0;
        }
    }
}
