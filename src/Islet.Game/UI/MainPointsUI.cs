using System.Numerics;
using Islet.Game.Buildings;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The label over the carried building showing its running total. The drawer moves it over the building every
/// frame; it grows in when the building is picked up, shrinks away when it is dropped, and on placement pops, pauses
/// and flies into the score counter. Its own animations give it back to its pool.
/// </summary>
public sealed class MainPointsUI : PointLabel
{
    private const float PopScale = 1.5f;
    private const float PopDuration = 0.25f;

    /// <summary>Seconds of showing, of shrinking away and of the apply flight.</summary>
    public float scaleDuration = 0.3f;

    /// <summary>Seconds between the apply pop and the apply flight.</summary>
    public float delayDuration = 0.2f;

    public Ease scaleEase = Ease.OutCubic;

    /// <summary>Ease of the apply pop.</summary>
    public Ease applyEase = Ease.OutQuad;

    /// <summary>Fades the whole label; hidden while the carried building's spot is refused.</summary>
    public CanvasGroup? group;

    /// <summary>The running show tween; stopped before any other animation of this label starts.</summary>
    private Tween? showHideTween;

    /// <summary>True while the label is hidden because the spot gives no points.</summary>
    public bool IsWithheld => group is not null && group.Alpha == 0f;

    /// <summary>The label's rectangle.</summary>
    public RectTransform RectTransform => rt;

    /// <summary>Places the label over <paramref name="pointObject"/>; the drawer calls it every frame while carrying.</summary>
    public void UpdatePosition(PointObject pointObject)
    {
        ArgumentNullException.ThrowIfNull(pointObject);
        PlaceOver(pointObject);
    }

    /// <summary>
    /// Hides the total while <paramref name="withheld"/> (the spot is refused, so it would promise points the
    /// building cannot earn there) and shows it again otherwise; its animations go on underneath.
    /// </summary>
    public void Withhold(bool withheld)
    {
        if (group is not null)
        {
            group.Alpha = withheld ? 0f : 1f;
        }
    }

    /// <summary>Grows the label in from nothing; an earlier show is stopped and starts over.</summary>
    public void Show()
    {
        Withhold(false);
        StopShowHideTween();
        Transform.LocalScale = Vector3.Zero;
        showHideTween = Transform.ScaleTo(1f, scaleDuration).SetEase(scaleEase);
    }

    /// <summary>Shrinks the label to nothing, then gives it back to its pool.</summary>
    public void PlayDeathAnimation()
    {
        StopShowHideTween();
        Transform.ScaleTo(0f, scaleDuration).SetEase(scaleEase).OnComplete(ReleaseAction);
    }

    /// <summary>
    /// Pops the label to 1.5 times its size and back (0.25 s each), waits <see cref="delayDuration"/>, then flies it to
    /// where <paramref name="target"/> is now while it shrinks away, and gives it back to its pool.
    /// </summary>
    public void PlayApplyAnimation(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        StopShowHideTween();
        Vector2 destination = target.Position;
        Sequence sequence = Engine.Tweens.Sequence().SetTarget(Transform);
        sequence.Append(Transform.ScaleTo(PopScale, PopDuration).SetEase(applyEase));
        sequence.Append(Transform.ScaleTo(1f, PopDuration).SetEase(applyEase));
        sequence.AppendInterval(delayDuration);
        sequence.Append(MoveTo(destination, scaleDuration).SetEase(scaleEase));
        sequence.Join(Transform.ScaleTo(0f, scaleDuration).SetEase(scaleEase));
        sequence.AppendCallback(ReleaseAction);
    }

    /// <summary>A fresh label starts at nothing; only its animations make it visible.</summary>
    protected override void Start() => Transform.LocalScale = Vector3.Zero;

    private void StopShowHideTween()
    {
        showHideTween?.Kill();
        showHideTween = null;
    }
}
