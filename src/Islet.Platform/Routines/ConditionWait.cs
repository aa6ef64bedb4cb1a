namespace Islet.Platform.Routines;

/// <summary>Waits until the condition is true; it is first asked on the next frame.</summary>
public sealed class ConditionWait
{
    /// <summary>A wait on <paramref name="condition"/>; throws when it is null.</summary>
    public ConditionWait(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    /// <summary>Asked once per frame after Update; the routine resumes in the frame it returns true.</summary>
    public Func<bool> Condition { get; }
}
