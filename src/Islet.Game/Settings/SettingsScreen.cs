using System.Globalization;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Texts;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Settings;

/// <summary>
/// The settings screen: every control reads its setting when the screen opens and writes it the moment it is
/// used, so a change is heard or seen at once and is already stored. It opens over the start screen or the pause
/// menu; Back (or Esc) closes it and runs what the opener asked for. On its own (<c>--scene settings</c>) closing
/// it ends the program.
/// </summary>
public class SettingsScreen : Behaviour
{
    public GameObject screen = null!;
    public Button backButton = null!;

    public VolumeControl masterVolume = null!;
    public VolumeControl musicVolume = null!;
    public VolumeControl effectsVolume = null!;
    public VolumeControl ambienceVolume = null!;
    public ToggleControl mute = null!;
    public ToggleControl fullscreen = null!;
    public StepperControl windowSize = null!;
    public StepperControl frameRateCap = null!;
    public ToggleControl verticalSync = null!;
    public StepperControl quality = null!;
    public StepperControl language = null!;
    public StepperControl interfaceScale = null!;
    public ToggleControl colourBlindCue = null!;
    public ToggleControl reduceMotion = null!;
    public ToggleControl bestSpotMap = null!;

    /// <summary>Shown only while the chosen quality waits for the next start.</summary>
    public GameObject? qualityNote;

    /// <summary>What the host knows of the display: the monitor the window sizes must fit, whether a quality waits.</summary>
    public DisplaySettings display = null!;

    /// <summary>The row with the button to the page of keys and buttons, shown only where there is such a page.</summary>
    public GameObject controlsRow = null!;
    public Button controlsButton = null!;

    /// <summary>
    /// Opens the page of keys and buttons over the screen and runs the action it is given when the page closes; the
    /// game hands it in. Without it the screen offers no such page.
    /// </summary>
    public Action<Action>? openControls;

    /// <summary>Whether the screen starts shown (the screen on its own, for pictures) or waits for <see cref="Open"/>.</summary>
    public bool openAtStart;

    /// <summary>Whether closing the screen ends the program: the screen on its own has nothing to go back to.</summary>
    public bool closeQuits;

    /// <summary>
    /// Whether the player is still learning what scores, which decides the best-spot map's default; the pause menu
    /// hands in the game's answer. The screen on its own, with no game behind it, counts the player as learning.
    /// </summary>
    public Func<bool>? isLearning;

    private Action? onClose;
    private int shownVersion = -1;

    public bool IsOpen { get; private set; }

    /// <summary>Shows the screen; <paramref name="closed"/> runs once when it closes.</summary>
    public void Open(Action? closed = null)
    {
        onClose = closed;
        IsOpen = true;
        OpenPages.Of(Engine).Push(this, Close);
        screen.SetActive(true);
        RefreshAll();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OpenPages.Of(Engine).Remove(this);
        screen.SetActive(false);
        Action? then = onClose;
        onClose = null;
        then?.Invoke();
        if (closeQuits)
        {
            Engine.RequestQuit();
        }
    }

    public static string FrameRateCaption(GameText texts, int cap) =>
        cap == 0 ? texts["settings.unlimited"] : texts.Format("settings.fps", ("fps", cap.ToString(CultureInfo.InvariantCulture)));

    public static string QualityCaption(GameText texts, GraphicsQuality level) => level switch
    {
        GraphicsQuality.Low => texts["settings.low"],
        GraphicsQuality.Medium => texts["settings.medium"],
        GraphicsQuality.High => texts["settings.high"],
        _ => texts["settings.auto"],
    };

    public static string ScaleCaption(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>The step closest to a stored scale that is not one of them (117 %), so the arrows go on from there.</summary>
    public static int NearestStep(int[] steps, int value)
    {
        int best = 0;
        for (int i = 1; i < steps.Length; i++)
        {
            if (Math.Abs(steps[i] - value) < Math.Abs(steps[best] - value))
            {
                best = i;
            }
        }

        return best;
    }

    protected override void Awake()
    {
        PlayerSettings settings = PlayerSettings.Of(Engine);
        GameText texts = GameText.Of(Engine);
        masterVolume.Bind(() => settings.MasterVolume, v => settings.MasterVolume = v);
        musicVolume.Bind(() => settings.MusicVolume, v => settings.MusicVolume = v);
        effectsVolume.Bind(() => settings.EffectsVolume, v => settings.EffectsVolume = v);
        ambienceVolume.Bind(() => settings.AmbienceVolume, v => settings.AmbienceVolume = v);
        mute.Bind(() => settings.Muted, on => settings.Muted = on);
        fullscreen.Bind(() => settings.Fullscreen, on => settings.Fullscreen = on);
        string[] sizes = WindowSizes.Names;
        Func<int, bool> fits = i => WindowSizes.Fits(sizes[i], display.MonitorWidth, display.MonitorHeight);

        // A stored size the monitor cannot hold opens as the automatic one, and says so.
        windowSize.Bind(sizes.Length, () => Array.IndexOf(sizes, settings.WindowSize), i => settings.WindowSize = sizes[i], i => WindowSizes.Caption(i >= 0 && fits(i) ? sizes[i] : WindowSizes.Auto, texts["settings.auto"]), fits);
        int[] caps = SettingCatalog.FrameRateCaps;
        frameRateCap.Bind(caps.Length, () => Array.IndexOf(caps, settings.FrameRateCap), i => settings.FrameRateCap = caps[i], i => FrameRateCaption(texts, caps[Math.Max(0, i)]));
        verticalSync.Bind(() => settings.VerticalSync, on => settings.VerticalSync = on);
        GraphicsQuality[] levels = [GraphicsQuality.Auto, GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High];
        quality.Bind(levels.Length, () => Array.IndexOf(levels, settings.Quality), i => settings.Quality = levels[i], i => QualityCaption(texts, levels[Math.Max(0, i)]));
        int[] scales = SettingCatalog.InterfaceScales;
        interfaceScale.Bind(scales.Length, () => NearestStep(scales, settings.InterfaceScale), i => settings.InterfaceScale = scales[i], _ => ScaleCaption(settings.InterfaceScale));
        string[] languages = [.. texts.Languages];
        language.Bind(languages.Length, () => Array.IndexOf(languages, settings.Language), i => settings.Language = languages[i], i => texts.NameOf(languages[Math.Max(0, i)]));
        colourBlindCue.Bind(() => settings.ColourBlindCue, on => settings.ColourBlindCue = on);
        reduceMotion.Bind(() => settings.ReduceMotion, on => settings.ReduceMotion = on);
        bestSpotMap.Bind(() => BestSpotSetting.IsOn(Engine.Preferences, isLearning?.Invoke() ?? true), on => BestSpotSetting.Set(Engine.Preferences, on));
        backButton.onClick.AddListener(Close);
        controlsButton.onClick.AddListener(OpenControls);
        IsOpen = openAtStart;
        screen.SetActive(openAtStart);
        if (openAtStart)
        {
            OpenPages.Of(Engine).Push(this, Close);
        }
    }

    protected override void Update()
    {
        // Settings also change from outside the screen (F11 toggles fullscreen): keep what it shows true.
        if (IsOpen && PlayerSettings.Of(Engine).Version != shownVersion)
        {
            RefreshAll();
        }

        // The host finds out after the change whether the new quality waits for a new window.
        bool waits = display.QualityWaitsForRestart;
        if (qualityNote is not null && qualityNote.ActiveSelf != waits)
        {
            qualityNote.SetActive(waits);
        }
    }

    private void RefreshAll()
    {
        PlayerSettings settings = PlayerSettings.Of(Engine);
        shownVersion = settings.Version;
        masterVolume.Refresh();
        musicVolume.Refresh();
        effectsVolume.Refresh();
        ambienceVolume.Refresh();
        masterVolume.Dimmed = settings.Muted;
        musicVolume.Dimmed = settings.Muted;
        effectsVolume.Dimmed = settings.Muted;
        ambienceVolume.Dimmed = settings.Muted;
        mute.Refresh();
        fullscreen.Refresh();
        windowSize.Refresh();
        windowSize.Interactable = !settings.Fullscreen;
        frameRateCap.Refresh();
        verticalSync.Refresh();
        quality.Refresh();
        language.Refresh();
        interfaceScale.Refresh();
        colourBlindCue.Refresh();
        reduceMotion.Refresh();
        bestSpotMap.Refresh();
        controlsRow.SetActive(openControls is not null);
    }

    /// <summary>The page stands in the screen's place; the screen stays open beneath it and shows again when the page closes.</summary>
    private void OpenControls()
    {
        if (openControls is null)
        {
            return;
        }

        screen.SetActive(false);
        openControls(ShowAgain);
    }

    private void ShowAgain()
    {
        if (IsOpen)
        {
            screen.SetActive(true);
        }
    }
}
