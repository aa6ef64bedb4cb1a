using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Capture;

/// <summary>
/// Recording aid: when activated, fades the cover in over <see cref="fadeDuration"/> and the content in over the
/// same time after <see cref="contentDelay"/> seconds, both with the default ease.
/// </summary>
public class CreoFader : Behaviour
{
    public CanvasGroup? faderCG;

    public CanvasGroup? contentCG;

    public float fadeDuration = 1f;

    public float contentDelay = 0.5f;

    protected override void OnEnable()
    {
        if (faderCG is not null)
        {
            FadeIn(faderCG, 0f);
        }

        if (contentCG is not null)
        {
            FadeIn(contentCG, contentDelay);
        }
    }

    private void FadeIn(CanvasGroup group, float delay)
    {
        Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, fadeDuration).SetDelay(delay).SetTarget(group);
    }
}
