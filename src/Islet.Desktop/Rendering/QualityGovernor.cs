using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Turns the player's graphics quality into the level the renderer draws at. A chosen level is used as it is. Auto
/// picks the highest level that holds <see cref="StepDownFramesPerSecond"/>: it starts at Medium, measures the
/// frames of the first seconds of play and settles on High, Medium or Low from their median; afterwards it steps
/// down a level whenever play stays under that rate, and never back up (a level that once fell short would only
/// fall short again when play gets busy).
/// </summary>
internal sealed class QualityGovernor
{
    public const float StepDownFramesPerSecond = 45f;

    /// <summary>Loading frames say nothing about play.</summary>
    private const int SkippedFrames = 30;

    private const int MeasuredFrames = 180;

    /// <summary>
    /// A median frame this short at Medium has room for High: in a window opened without multisampling, as Auto's
    /// is, High is Medium with a finer shadow map.
    /// </summary>
    private const float HighFrameSeconds = 1f / 55f;

    /// <summary>A median frame longer than this at Medium does not hold the rate: Low.</summary>
    private const float LowFrameSeconds = 1f / StepDownFramesPerSecond;

    private const float WatchSeconds = 5f;

    private readonly float[] measured = new float[MeasuredFrames];
    private int framesSeen;
    private int measuredCount;
    private bool settled;
    private float watchSeconds;
    private int watchFrames;
    private GraphicsQuality lastChoice = (GraphicsQuality)(-1);

    /// <summary>Multisampling is a property of the window, fixed when it opens: only a window opened for High has it (Auto never does).</summary>
    public static bool WantsMultisampling(GraphicsQuality chosen) => chosen != GraphicsQuality.Auto && QualityProfile.For(chosen).Multisampling;

    /// <summary>Called once a frame with its measured length; keeps <see cref="DisplaySettings.ResolvedQuality"/> up to date.</summary>
    public void Frame(DisplaySettings settings, float frameSeconds)
    {
        GraphicsQuality choice = settings.Quality;
        if (choice != lastChoice)
        {
            // A new choice, Auto included, starts from scratch.
            lastChoice = choice;
            framesSeen = 0;
            measuredCount = 0;
            settled = false;
            watchSeconds = 0f;
            watchFrames = 0;
            settings.ResolvedQuality = choice == GraphicsQuality.Auto ? GraphicsQuality.Medium : choice;
        }

        if (choice != GraphicsQuality.Auto || !(frameSeconds > 0f))
        {
            return;
        }

        framesSeen++;
        if (!settled)
        {
            if (framesSeen > SkippedFrames)
            {
                measured[measuredCount++] = frameSeconds;
            }

            if (measuredCount == MeasuredFrames)
            {
                settings.ResolvedQuality = Settle(Median());
                settled = true;
            }

            return;
        }

        if (settings.ResolvedQuality == GraphicsQuality.Low)
        {
            return;
        }

        watchSeconds += frameSeconds;
        watchFrames++;
        if (watchSeconds < WatchSeconds)
        {
            return;
        }

        if (watchFrames / watchSeconds < StepDownFramesPerSecond)
        {
            settings.ResolvedQuality = settings.ResolvedQuality == GraphicsQuality.High ? GraphicsQuality.Medium : GraphicsQuality.Low;
        }

        watchSeconds = 0f;
        watchFrames = 0;
    }

    private static GraphicsQuality Settle(float medianSeconds) =>
        medianSeconds <= HighFrameSeconds ? GraphicsQuality.High
        : medianSeconds > LowFrameSeconds ? GraphicsQuality.Low
        : GraphicsQuality.Medium;

    private float Median()
    {
        Array.Sort(measured, 0, measuredCount);
        return measured[measuredCount / 2];
    }
}
