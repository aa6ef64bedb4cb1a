using Islet.Platform.Core;

namespace Islet.Game.Framework;

/// <summary>
/// What the host was asked to do on its command line that the game itself reads: the autoplay player and its
/// report file. One instance per engine; the host fills it before the first scene loads.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>Let the autoplay player drive the real UI.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Where the autoplay report (one JSON object per line) goes; none writes no report.</summary>
    public string? ReportPath { get; set; }

    /// <summary>The seed given on the command line, if any (the engine's random source is already seeded with it).</summary>
    public int? Seed { get; set; }

    /// <summary>The frame step given on the command line, if any.</summary>
    public float? FixedDeltaTime { get; set; }

    public static LaunchOptions Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Global<LaunchOptions>();
    }
}
