namespace Islet.Platform.Rendering;

/// <summary>
/// What the player chose for the window and the renderer. The game writes it (from its settings and the store); the
/// host and the renderer read it every frame and apply what changed, which they can tell by <see cref="Version"/>.
/// One instance per engine: <c>engine.Global&lt;DisplaySettings&gt;()</c>.
/// </summary>
public sealed class DisplaySettings
{
    private GraphicsQuality quality = GraphicsQuality.Auto;
    private bool fullscreen;
    private int frameRateCap = 90;
    private bool verticalSync;
    private float interfaceScale = 1f;
    private bool reduceMotion;
    private int windowWidth;
    private int windowHeight;

    /// <summary>Grows by one on every change, so readers compare it instead of every field.</summary>
    public int Version { get; private set; }

    /// <summary>The level the player chose.</summary>
    public GraphicsQuality Quality
    {
        get => quality;
        set => Set(ref quality, value);
    }

    /// <summary>The level the renderer draws at: the choice, or what Auto settled on. Set by the host.</summary>
    public GraphicsQuality ResolvedQuality { get; set; } = GraphicsQuality.High;

    /// <summary>Whether the game fills the monitor instead of a window.</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set => Set(ref fullscreen, value);
    }

    /// <summary>Frames per second the loop aims at; 0 is unlimited.</summary>
    public int FrameRateCap
    {
        get => frameRateCap;
        set => Set(ref frameRateCap, Math.Max(0, value));
    }

    /// <summary>Whether frames wait for the monitor's refresh.</summary>
    public bool VerticalSync
    {
        get => verticalSync;
        set => Set(ref verticalSync, value);
    }

    /// <summary>A factor on top of the canvas scaler, so text stays readable on small and dense screens.</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => Set(ref interfaceScale, value);
    }

    /// <summary>No shakes, bounces or bursts of particles: the player asked for a calmer screen.</summary>
    public bool ReduceMotion
    {
        get => reduceMotion;
        set => Set(ref reduceMotion, value);
    }

    /// <summary>Size of the window when not fullscreen; 0 by 0 sizes it from the monitor.</summary>
    public int WindowWidth
    {
        get => windowWidth;
        set => Set(ref windowWidth, Math.Max(0, value));
    }

    /// <summary>Height of the window when not fullscreen; 0 by 0 sizes it from the monitor.</summary>
    public int WindowHeight
    {
        get => windowHeight;
        set => Set(ref windowHeight, Math.Max(0, value));
    }

    /// <summary>The monitor's size in pixels, 0 by 0 while unknown (no window). Set by the host.</summary>
    public int MonitorWidth { get; set; }

    /// <summary>The monitor's height in pixels; see <see cref="MonitorWidth"/>.</summary>
    public int MonitorHeight { get; set; }

    /// <summary>Whether the chosen quality's edge smoothing differs from the open window's, which only a new window changes. Set by the host.</summary>
    public bool QualityWaitsForRestart { get; set; }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Version++;
    }
}
