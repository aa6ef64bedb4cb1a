namespace Islet.Platform.Tweening;

/// <summary>A call that runs once its time has passed: a tween with nothing to animate. Killing it cancels the call.</summary>
public sealed class DelayedCallTween : Tween
{
    private readonly Action callback;

    internal DelayedCallTween(TweenRunner runner, float delay, Action callback)
        : base(runner, CheckSeconds(delay, nameof(delay)))
    {
        ArgumentNullException.ThrowIfNull(callback);
        this.callback = callback;
        ChangeEase(Ease.Linear);
    }

    private protected override void Apply(double cyclePosition)
    {
    }

    private protected override void OnCompleted() => Runner.Invoke(callback, this, "The call");
}
