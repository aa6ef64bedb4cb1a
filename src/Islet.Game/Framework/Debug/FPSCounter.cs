using System.Collections;
using Islet.Platform.Core;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.Debug;

/// <summary>
/// Writes "FPS: " and the rate of the frame in which it looks into the label on its own object, every
/// <see cref="updateTime"/> seconds of game time. The value is that one frame's, not an average.
/// </summary>
public class FPSCounter : Behaviour
{
    // Rates above this are shown as this; the labels up to it are made once and reused, so updating allocates nothing.
    private const int HighestShownRate = 999;

    private static readonly string?[] Labels = new string?[HighestShownRate + 1];

    /// <summary>Seconds of game time between two updates of the label.</summary>
    public float updateTime = 1f;

    private Text? text;
    private SecondsWait? wait;
    private float waitSeconds = float.NaN;

    /// <summary>The label text for a frame of <paramref name="frameSeconds"/>; a frame of 16.7 ms gives "FPS: 60".</summary>
    public static string Describe(float frameSeconds)
    {
        int rate = frameSeconds > 0f ? (int)MathF.Min(HighestShownRate, MathF.Round(1f / frameSeconds)) : HighestShownRate;
        return Labels[rate] ??= "FPS: " + NumberText.Format(rate);
    }

    protected override void Start()
    {
        text = GameObject.GetComponent<Text>();
        StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        while (true)
        {
            // The real length of the frame: a paused or slowed game still draws at its real rate.
            text?.SetText(Describe(Engine.Time.UnscaledDeltaTime));
            if (wait is null || waitSeconds != updateTime)
            {
                waitSeconds = updateTime;
                wait = Wait.Seconds(updateTime);
            }

            yield return wait;
        }
    }
}
