using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>The fade the steps reveal the interface with: the tweening library's default ease, earlier fades give way.</summary>
internal static class RevealFade
{
    public static FloatTween FadeIn(CanvasGroup group, float duration)
    {
        Tweens.KillTweensOf(group);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, duration).SetTarget(group);
    }
}
