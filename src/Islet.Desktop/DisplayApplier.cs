using Islet.Desktop.Input;
using Islet.Desktop.Rendering;
using Islet.Game.Settings;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Carries the player's display settings to the window: the size it opens at (a stored preset, the command line's,
/// or about three quarters of the monitor's height at 16:9 when neither says), fullscreen, the frame-rate cap and
/// vertical sync, and each later change. F11 flips the fullscreen setting, so the choice is remembered.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly Engine engine;
    private readonly DisplaySettings display;
    private readonly bool sizeGiven;
    private int appliedVersion = -1;
    private bool fullscreen;
    private bool fullscreenSetting;
    private bool verticalSync;
    private int frameRateCap = -1;
    private int presetWidth;
    private int presetHeight;
    private PollingFramePacer? pacer;

    /// <summary>Reads the settings from the store into the engine's display settings; call before the window opens.</summary>
    public DisplayApplier(Engine engine, CommandLine options)
    {
        this.engine = engine;
        PlayerSettings.Of(engine);
        display = engine.Global<DisplaySettings>();
        sizeGiven = options.SizeGiven;
        (InitialWidth, InitialHeight) = sizeGiven || display.WindowWidth == 0
            ? (options.Width, options.Height)
            : (display.WindowWidth, display.WindowHeight);

        // --fullscreen is for this run only; the stored choice is the player's.
        StartFullscreen = options.Fullscreen || display.Fullscreen;
    }

    public int InitialWidth { get; }

    public int InitialHeight { get; }

    public bool StartFullscreen { get; }

    /// <summary>
    /// Sizes the new window from the monitor when nothing chose its size, then applies the rest. The frame-rate cap
    /// goes to the host's pacer, never to the library's own wait, which would stop polling input between frames.
    /// </summary>
    public void WindowOpened(PollingFramePacer framePacer)
    {
        pacer = framePacer;
        presetWidth = display.WindowWidth;
        presetHeight = display.WindowHeight;
        fullscreenSetting = display.Fullscreen;
        if (!sizeGiven && display.WindowWidth == 0)
        {
            FitToMonitor();
        }

        SetFullscreen(StartFullscreen);

        ApplyChanges(force: true);
    }

    /// <summary>F11: flips the fullscreen setting, so the choice is remembered.</summary>
    public void ToggleFullscreen()
    {
        PlayerSettings settings = PlayerSettings.Of(engine);
        bool wanted = !fullscreen;
        if (settings.Fullscreen == wanted)
        {
            // Only --fullscreen made the window differ from the setting: nothing to store, just follow the key.
            SetFullscreen(wanted);
        }
        else
        {
            settings.Fullscreen = wanted;
        }
    }

    /// <summary>Once per frame, before the engine steps.</summary>
    public void Update()
    {
        if (display.Version != appliedVersion)
        {
            ApplyChanges(force: false);
        }
    }

    private void ApplyChanges(bool force)
    {
        appliedVersion = display.Version;
        int monitor = Raylib.GetCurrentMonitor();
        display.MonitorWidth = Raylib.GetMonitorWidth(monitor);
        display.MonitorHeight = Raylib.GetMonitorHeight(monitor);
        display.QualityWaitsForRestart = QualityGovernor.WantsMultisampling(display.Quality) != Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
        if (display.Fullscreen != fullscreenSetting)
        {
            fullscreenSetting = display.Fullscreen;
            SetFullscreen(fullscreenSetting);
        }

        if (force || display.VerticalSync != verticalSync)
        {
            verticalSync = display.VerticalSync;
            if (verticalSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (display.FrameRateCap != frameRateCap)
        {
            // The level manager's target frame rate is the game's wish; the player's cap is the last word.
            frameRateCap = display.FrameRateCap;
            pacer!.TargetFrameRate = frameRateCap;
        }

        if (display.WindowWidth != presetWidth || display.WindowHeight != presetHeight)
        {
            presetWidth = display.WindowWidth;
            presetHeight = display.WindowHeight;
            if (!fullscreen)
            {
                ResizeWindow();
            }
        }
    }

    private void SetFullscreen(bool on)
    {
        if (fullscreen != on)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = on;
        }
    }

    private void ResizeWindow()
    {
        if (display.WindowWidth == 0)
        {
            FitToMonitor();
            return;
        }

        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth > 0 && (display.WindowWidth > monitorWidth || display.WindowHeight > monitorHeight))
        {
            engine.Logger.Warning("A " + display.WindowWidth + " x " + display.WindowHeight + " window does not fit the " + monitorWidth + " x " + monitorHeight + " monitor; sizing it from the monitor instead.");
            FitToMonitor();
            return;
        }

        SetSize(display.WindowWidth, display.WindowHeight, monitorWidth, monitorHeight);
    }

    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return;
        }

        (int width, int height) = WindowSizes.FromMonitor(monitorWidth, monitorHeight);
        SetSize(width, height, monitorWidth, monitorHeight);
    }

    private static void SetSize(int width, int height, int monitorWidth, int monitorHeight)
    {
        Raylib.SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            Raylib.SetWindowPosition(Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2));
        }
    }
}
