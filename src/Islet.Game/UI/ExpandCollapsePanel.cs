using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Animates a panel between an expanded and a collapsed size. The content fades out and is switched off before the
/// panel shrinks, and is switched on and fades in only once the panel has grown to full size. Listeners hear when a
/// switch starts (with the state being switched to) and when it has completed (with the new state).
/// </summary>
public class ExpandCollapsePanel : Behaviour
{
    public enum ECPCondition
    {
        Expanded = 0,
        Collapsed = 1,
        Switching = 2,
    }

    public RectTransform targetTransform = null!;
    public CanvasGroup contentCanvasGroup = null!;
    public ECPCondition startCondition;
    public Vector2 expandedSize;
    public Vector2 collapsedSize;
    public float showSizeDuration = 0.5f;
    public float hideSizeDuration = 0.5f;
    public float showFadeDuration = 0.5f;
    public float hideFadeDuration = 0.5f;

    private readonly CallbackList<ECPCondition> onConditionSwitched = new();
    private readonly CallbackList<ECPCondition> onStartSwitching = new();
    private ECPCondition currentCondition = ECPCondition.Expanded;

    public ECPCondition CurrentCondition => currentCondition;

    /// <summary>Toggles the panel; ignored while a switch is running.</summary>
    public void SwitchCondition()
    {
        if (currentCondition == ECPCondition.Switching)
        {
            return;
        }

        ECPCondition previous = currentCondition;
        currentCondition = ECPCondition.Switching;
        if (previous != ECPCondition.Expanded)
        {
            ExpandPanel();
            onStartSwitching.Invoke(ECPCondition.Expanded);
        }
        else
        {
            CollapsePanel();
            onStartSwitching.Invoke(ECPCondition.Collapsed);
        }
    }

    public void SubscribeOnStartSwitching(Action<ECPCondition> callback) => onStartSwitching.Subscribe(callback);

    public void SubscribeOnConditionSwitched(Action<ECPCondition> callback) => onConditionSwitched.Subscribe(callback);

    protected override void Awake()
    {
        // The first animation brings the panel to its start state without passing through Switching.
        if (startCondition != ECPCondition.Expanded)
        {
            CollapsePanel();
        }
        else
        {
            ExpandPanel();
        }
    }

    private void ExpandPanel()
    {
        Engine.Tweens.Sequence()
            .Append(Engine.Tweens.Value(0f, 1f, showSizeDuration, SetExpandingSize))
            .AppendCallback(ShowContent)
            .Append(FadeContent(1f, showFadeDuration))
            .AppendCallback(CompleteExpand)
            .SetTarget(this);
    }

    private void CollapsePanel()
    {
        Engine.Tweens.Sequence()
            .Append(FadeContent(0f, hideFadeDuration))
            .AppendCallback(HideContent)
            .Append(Engine.Tweens.Value(0f, 1f, hideSizeDuration, SetCollapsingSize))
            .AppendCallback(CompleteCollapse)
            .SetTarget(this);
    }

    private void OnSwitchingConditionCompleted(ECPCondition condition)
    {
        currentCondition = condition;
        onConditionSwitched.Invoke(condition);
    }

    private FloatTween FadeContent(float alpha, float duration)
    {
        CanvasGroup group = contentCanvasGroup;
        return Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration);
    }

    private void SetExpandingSize(float v) =>
        targetTransform.SizeDelta = collapsedSize + (Math.Clamp(v, 0f, 1f) * (expandedSize - collapsedSize));

    private void SetCollapsingSize(float v) =>
        targetTransform.SizeDelta = expandedSize + (Math.Clamp(v, 0f, 1f) * (collapsedSize - expandedSize));

    private void ShowContent() => contentCanvasGroup.GameObject.SetActive(true);

    private void HideContent() => contentCanvasGroup.GameObject.SetActive(false);

    private void CompleteExpand() => OnSwitchingConditionCompleted(ECPCondition.Expanded);

    private void CompleteCollapse() => OnSwitchingConditionCompleted(ECPCondition.Collapsed);
}
