using Islet.Game.Levels;
using Islet.Game.Settings;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// A full-screen image that covers the screen while the level is switched: it fades in on "onSwitchLevel" and out
/// on "onLevelLoaded". While it shows at all it takes the pointer, so nothing under it is pressed mid-switch.
/// </summary>
public class Fader : Behaviour
{
    public float fadeDuration = 0.5f;
    public Image image = null!;

    public void FadeIn() => FadeTo(1f);

    public void FadeOut() => FadeTo(0f);

    protected override void Awake()
    {
        LevelEvents.Loaded.Subscribe(FadeOut);
        LevelEvents.SwitchLevel.Subscribe(FadeIn);
        image.RaycastTarget = image.Color.A > 0f;
    }

    protected override void LateUpdate() => image.RaycastTarget = image.Color.A > 0f;

    // A fade that starts while the other runs leaves it running: the later one is advanced last and wins each frame.
    private void FadeTo(float alpha)
    {
        Image target = image;
        Engine.Tweens.To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, fadeDuration)
            .SetEase(PlayerSettings.Of(Engine).ReduceMotion ? Ease.InOutQuad : Ease.InOutBounce)
            .SetTarget(target);
    }
}
