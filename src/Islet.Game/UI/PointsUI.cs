using System.Numerics;
using Islet.Game.Buildings;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The small label of a collected neighbour showing its bonus. It appears where the neighbour is on the screen and
/// keeps to it while the building is carried; that spot is its anchor. The drawer's layout stands it just above its
/// neighbour, moves it aside where that spot is taken, and then a dotted leader runs from it to its neighbour. Where
/// neighbours of one value crowd together, one label shows them all with a count and the others hide behind it. It
/// shrinks away when the neighbour leaves or the building is dropped, and shakes and flies into the main label when
/// the building is placed. Its own animations give it back to its pool.
/// </summary>
public sealed class PointsUI : PointLabel
{
    private const float ApplyShakeDuration = 0.2f;
    private const float ApplyShakeStrength = 1f;
    private const int ApplyShakeVibrato = 7;
    private const float ApplyShakeRandomness = 45f;
    private const float ApplyShrinkDuration = 0.5f;

    /// <summary>How fast a label glides to a new spot of the layout: the share of the way left covered per second, as a rate.</summary>
    private const float GlideRate = 16f;

    /// <summary>Seconds of appearing, of shrinking away and of the apply flight.</summary>
    public float scaleDuration = 0.3f;

    public Ease scaleEase = Ease.OutCubic;

    /// <summary>Ease of the apply shake and of the shrink during the apply flight.</summary>
    public Ease applyEase = Ease.InQuad;

    /// <summary>The dots of the leader, from the label towards its neighbour; shown only while the label is moved aside.</summary>
    public RectTransform[] leader = Array.Empty<RectTransform>();

    /// <summary>Hides the label while another one of its group shows its value.</summary>
    public CanvasGroup? group;

    /// <summary>Space between the text and the pill's ends when a count makes the text longer, in canvas units.</summary>
    public float padding = 16f;

    private Tween? scaleTween;
    private Vector2 anchor;
    private Vector2 displacement;
    private bool laidOut;
    private bool leaderShown = true;
    private float singleWidth = -1f;

    /// <summary>Where the label appeared over its neighbour, in screen pixels: the spot the layout tries first.</summary>
    public Vector2 Anchor => anchor;

    /// <summary>True once the layout has placed the label; until then it stands on its anchor.</summary>
    public bool IsLaidOut => laidOut;

    /// <summary>True while the label hides behind another of its group.</summary>
    public bool IsMergedAway => group is not null && group.Alpha == 0f;

    /// <summary>
    /// Shows <paramref name="value"/> (the bonus, or the bonus with a count) on a pill wide enough for it, or hides
    /// the label behind the one of its group that does (<paramref name="shown"/> false).
    /// </summary>
    public void ShowInGroup(string value, bool shown)
    {
        if (group is not null)
        {
            group.Alpha = shown ? 1f : 0f;
        }

        if (!shown || ReferenceEquals(value, text.Value))
        {
            return;
        }

        if (singleWidth < 0f)
        {
            singleWidth = rt.SizeDelta.X;
        }

        text.SetText(value);
        rt.SizeDelta = new Vector2(TextPill.WidthFor(value, text.FontSize, singleWidth, padding), rt.SizeDelta.Y);
    }

    /// <summary>Places the label over <paramref name="pointObject"/> once and lets it grow in from nothing.</summary>
    public void PlayCreateAnimation(PointObject pointObject)
    {
        ArgumentNullException.ThrowIfNull(pointObject);
        PlaceOver(pointObject);
        anchor = rt.Position;
        displacement = Vector2.Zero;
        laidOut = false;
        ShowLeader(false);
        if (group is not null)
        {
            group.Alpha = 1f;
        }

        StopScaleTween();
        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.ScaleTo(1f, scaleDuration).SetEase(scaleEase);
    }

    /// <summary>
    /// Moves the label's anchor back over its neighbour, wherever the camera has gone since it appeared; the label
    /// itself stays until the layout moves it.
    /// </summary>
    public void KeepOver(PointObject pointObject)
    {
        ArgumentNullException.ThrowIfNull(pointObject);
        Vector2 shown = rt.Position;
        PlaceOver(pointObject);
        anchor = rt.Position;
        rt.Position = shown;
    }

    /// <summary>
    /// Moves the label to the spot the layout gave it: at once the first time, gliding afterwards, so a label pushed
    /// aside by the moving total does not jump. Only the push away from <paramref name="wanted"/> glides; the wanted
    /// spot's own moves, with its neighbour on the screen, are followed at once.
    /// The leader shows while the label stands clear of <paramref name="wanted"/>, the spot just above its
    /// neighbour, and runs to <paramref name="target"/>, the top of its neighbour on the screen.
    /// </summary>
    public void MoveToLayoutSpot(Vector2 spot, Vector2 wanted, Vector2 target, float deltaTime)
    {
        Vector2 push = spot - wanted;
        displacement = laidOut ? Vector2.Lerp(displacement, push, 1f - MathF.Exp(-GlideRate * deltaTime)) : push;
        laidOut = true;
        rt.Position = wanted + displacement;
        UpdateLeader(rt.Position, wanted, target);
    }

    /// <summary>Shrinks the label to nothing, then gives it back to its pool.</summary>
    public void PlayDeathAnimation()
    {
        EndLayout();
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
        EndLayout();
        StopScaleTween();
        Vector2 destination = target.Position;
        Sequence sequence = Engine.Tweens.Sequence().SetTarget(Transform);
        sequence.Append(Transform.ShakeScale(ApplyShakeDuration, ApplyShakeStrength, ApplyShakeVibrato, ApplyShakeRandomness, fadeOut: true).SetEase(applyEase));
        sequence.Append(MoveTo(destination, scaleDuration).SetEase(scaleEase));
        sequence.Join(Transform.ScaleTo(0f, ApplyShrinkDuration).SetEase(applyEase));
        sequence.AppendCallback(ReleaseAction);
        scaleTween = sequence;
    }

    private void EndLayout()
    {
        laidOut = false;
        displacement = Vector2.Zero;
        ShowLeader(false);
    }

    /// <summary>
    /// Spreads the leader's dots evenly between <paramref name="target"/> and the label's centre; dots that would lie
    /// on the label itself are hidden, so none draws over the number. A label on its wanted spot needs none.
    /// </summary>
    private void UpdateLeader(Vector2 centre, Vector2 wanted, Vector2 target)
    {
        Vector2 pixels = rt.Size * (rt.ParentRect?.WorldScale ?? Vector2.One);
        Vector2 away = centre - wanted;
        bool moved = !IsMergedAway && (MathF.Abs(away.X) > pixels.X * 0.5f || MathF.Abs(away.Y) > pixels.Y * 0.5f);
        ShowLeader(moved);
        if (!moved)
        {
            return;
        }

        for (int i = 0; i < leader.Length; i++)
        {
            Vector2 dot = Vector2.Lerp(target, centre, i / (float)leader.Length);
            bool onLabel = MathF.Abs(dot.X - centre.X) < pixels.X * 0.5f && MathF.Abs(dot.Y - centre.Y) < pixels.Y * 0.5f;
            leader[i].GameObject.SetActive(!onLabel);
            leader[i].Position = dot;
        }
    }

    private void ShowLeader(bool show)
    {
        if (leaderShown == show)
        {
            return;
        }

        leaderShown = show;
        for (int i = 0; i < leader.Length; i++)
        {
            leader[i].GameObject.SetActive(show);
        }
    }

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
