namespace Islet.Platform.Core;

/// <summary>
/// Easing towards a target by a share of what remains, in a form that does not depend on the frame rate. The game's
/// feel was tuned as "cover a share f of the gap every frame" at 90 frames per second; over a frame of dt seconds
/// the same feel covers 1 − (1 − f)^(dt · 90). A frame of no time (a paused game) covers nothing.
/// </summary>
public static class Smoothing
{
    /// <summary>The frame rate the per-frame shares were tuned at.</summary>
    public const float ReferenceFrameRate = 90f;

    /// <summary>The share of the gap to cover in a frame of <paramref name="deltaTime"/> seconds, for a per-frame share <paramref name="perFrameShare"/>.</summary>
    public static float Share(float perFrameShare, float deltaTime)
    {
        float share = Math.Clamp(perFrameShare, 0f, 1f);
        if (deltaTime <= 0f || share <= 0f)
        {
            return 0f;
        }

        return share >= 1f ? 1f : 1f - MathF.Pow(1f - share, deltaTime * ReferenceFrameRate);
    }
}
