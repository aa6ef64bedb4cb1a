using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>The fade the steps reveal the interface with: the tweening library's default ease, earlier fades give way.</summary>
internal static class RevealFade
{
    public static FloatTween FadeIn(CanvasGroup group, float duration)
    {
        group.Engine.Tweens.KillTweensOf(group);
        return group.Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, duration).SetTarget(group);
    }
}
