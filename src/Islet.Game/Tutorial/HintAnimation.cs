using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>
/// The animation player of a tutorial panel's hint (the little mouse, the arrow): its one clip moves the element by
/// <see cref="offset"/> and back, and grows it by <see cref="pulse"/>, for ever, until the panel is hidden.
/// </summary>
public class HintAnimation : Behaviour
{
    /// <summary>How far the clip moves the element, in canvas units.</summary>
    public Vector2 offset;

    /// <summary>How much the clip grows the element at its far point (0.1 is 10 %).</summary>
    public float pulse;

    /// <summary>Seconds from rest to the far point.</summary>
    public float duration = 0.6f;

    public Ease ease = Ease.InOutSine;

    private RectTransform? rect;
    private Vector2 restPosition;
    private Tween? clip;

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        Rest();
        rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        restPosition = rect.AnchoredPosition;
        RectTransform target = rect;
        Vector2 start = restPosition;
        Vector2 end = restPosition + offset;
        float grow = pulse;
        Transform moved = Transform;
        clip = Engine.Tweens.Value(0f, 1f, duration, t =>
            {
                target.AnchoredPosition = Vector2.Lerp(start, end, t);
                moved.LocalScale = new Vector3(1f + (grow * t));
            })
            .SetEase(ease)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(moved);
    }

    protected override void OnDisable() => Rest();

    private void Rest()
    {
        if (clip is null)
        {
            return;
        }

        clip.Kill();
        clip = null;
        if (rect.IsAlive())
        {
            rect.AnchoredPosition = restPosition;
        }

        Transform.LocalScale = Vector3.One;
    }
}
