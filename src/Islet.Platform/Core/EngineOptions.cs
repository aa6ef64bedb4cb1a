using Islet.Platform.Input;

namespace Islet.Platform.Core;

/// <summary>How an <see cref="Engine"/> is set up by its host (the desktop program, a test, the bench).</summary>
public sealed class EngineOptions
{
    /// <summary>Where the log and the preferences live; none keeps both in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// Seed of <see cref="Engine.Random"/>; the default differs per run, so pass one for a repeatable run.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>
    /// Turns on development behaviour (debug tools, the overlay); the desktop sets it for <c>--dev</c> and Debug builds.
    /// </summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>
    /// Also writes every log line to standard error; tests and the bench turn it off to keep their output quiet.
    /// </summary>
    public bool EchoLogToStandardError { get; init; } = true;

    /// <summary>Where pointer and key state come from each frame; a simulated source when none is given.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Screen width in pixels until the host reports the real window size.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Screen height in pixels until the host reports the real window size.</summary>
    public int ScreenHeight { get; init; } = 720;
}
