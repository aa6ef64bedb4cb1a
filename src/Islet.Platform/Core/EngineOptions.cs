using Islet.Platform.Input;

namespace Islet.Platform.Core;

/// <summary>How an <see cref="Engine"/> is set up by its host (the desktop program, a test, the bench).</summary>
public sealed class EngineOptions
{
    /// <summary>Where the log and the preferences live; none keeps both in memory only.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public bool IsDevelopmentBuild { get; init; }

    public bool EchoLogToStandardError { get; init; } = true;

    /// <summary>Where pointer and key state come from each frame; a simulated source when none is given.</summary>
    public IInputSource? InputSource { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
