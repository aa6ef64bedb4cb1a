namespace Islet.Platform.Routines;

/// <summary>Waits until the condition is true; it is first asked on the next frame.</summary>
public sealed class ConditionWait
{
    public ConditionWait(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
