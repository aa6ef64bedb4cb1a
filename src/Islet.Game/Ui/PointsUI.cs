using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Ui;

/// <summary>
/// The small label over a collected neighbour showing its bonus. It appears where the neighbour is on the screen and
/// keeps to it while the building is carried; it shrinks away when the neighbour leaves or the building is dropped,
/// and shakes and flies into the main label when the building is placed. Its own animations give it back to its pool.
/// </summary>
public sealed class PointsUI : PooledObject
{
    private const float ApplyShakeDuration = 0.2f;
    private const float ApplyShakeStrength = 1f;
    private const int ApplyShakeVibrato = 7;
    private const float ApplyShakeRandomness = 45f;
    private const float ApplyShrinkDuration = 0.5f;

    /// <summary>The label's rectangle, moved and scaled by the animations.</summary>
    public RectTransform rt = null!;

    /// <summary>Shows the bonus.</summary>
    public Text text = null!;

    /// <summary>Added to the projected screen point, in pixels.</summary>
    public Vector3 pointOffset;

    /// <summary>Seconds of appearing, of shrinking away and of the apply flight.</summary>
    public float scaleDuration = 0.3f;

    public Ease scaleEase = Ease.OutCubic;

    /// <summary>Ease of the apply shake and of the shrink during the apply flight.</summary>
    public Ease applyEase = Ease.InQuad;

    private Tween? scaleTween;
    private Action? release;
    private Func<Vector2>? readPosition;
    private Action<Vector2>? writePosition;

    public void SetText(string value) => text.SetText(value);

    /// <summary>Places the label over <paramref name="pointObject"/> once and lets it grow in from nothing.</summary>
    public void PlayCreateAnimation(PointObject pointObject)
    {
        ArgumentNullException.ThrowIfNull(pointObject);
        LabelPlacement.PlaceOver(rt, pointObject.Transform, pointOffset);
        StopScaleTween();
        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.ScaleTo(1f, scaleDuration).SetEase(scaleEase);
    }

    /// <summary>Moves the shown label back over its neighbour, wherever the camera has gone since it appeared.</summary>
    public void KeepOver(PointObject pointObject)
    {
        ArgumentNullException.ThrowIfNull(pointObject);
        LabelPlacement.PlaceOver(rt, pointObject.Transform, pointOffset);
    }

    /// <summary>Shrinks the label to nothing, then gives it back to its pool.</summary>
    public void PlayDeathAnimation()
    {
        StopScaleTween();
        scaleTween = Transform.ScaleTo(0f, scaleDuration).SetEase(scaleEase).OnComplete(ReleaseAction);
    }

    /// <summary>
    /// Shakes the label for 0.2 s, then flies it to where <paramref name="target"/> is now while it shrinks away over
    /// 0.5 s, and gives it back to its pool once both are done.
    /// </summary>
    public void PlayApplyAnimation(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        StopScaleTween();
        Vector2 destination = target.Position;
        Sequence sequence = Engine.Tweens.Sequence().SetTarget(Transform);
        sequence.Append(Transform.ShakeScale(ApplyShakeDuration, ApplyShakeStrength, ApplyShakeVibrato, ApplyShakeRandomness, fadeOut: true).SetEase(applyEase));
        sequence.Append(MoveTo(destination, scaleDuration).SetEase(scaleEase));
        sequence.Join(Transform.ScaleTo(0f, ApplyShrinkDuration).SetEase(applyEase));
        sequence.AppendCallback(ReleaseAction);
        scaleTween = sequence;
    }

    protected override void Awake()
    {
        readPosition = () => rt.Position;
        writePosition = p => rt.Position = p;
    }

    private Action ReleaseAction => release ??= Release;

    private Vector2Tween MoveTo(Vector2 destination, float duration) =>
        Engine.Tweens.To(readPosition!, writePosition!, destination, duration).SetTarget(Transform);

    /// <summary>
    /// A label that leaves while it is still growing in would have two tweens fighting over its scale; the newer
    /// animation always takes over.
    /// </summary>
    private void StopScaleTween()
    {
        scaleTween?.Kill();
        scaleTween = null;
    }
}
