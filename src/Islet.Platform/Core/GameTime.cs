namespace Islet.Platform.Core;

/// <summary>
/// Frame timing as the game sees it. Nothing in the game asks the wall clock: every duration comes from here.
/// </summary>
public sealed class GameTime
{
    /// <summary>The largest step one frame may take, so a stall never teleports the simulation.</summary>
    public const float MaximumDeltaTime = 0.333f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses everything that runs on game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frame rate the host loop aims at.</summary>
    public int TargetFrameRate { get; set; } = 90;

    internal void Advance(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt))
        {
            dt = 0f;
        }

        UnscaledDeltaTime = dt;
        DeltaTime = MathF.Min(dt, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        UnscaledTime += dt;
        FrameCount++;
    }
}
