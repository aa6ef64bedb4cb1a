using Islet.Game.Tutorial;

namespace Islet.Game.Tests.Tutorial;

/// <summary>A step that completes when the test says so, and notes its starts and ends.</summary>
internal sealed class ManualStep : TutorialStep
{
    public int Starts { get; private set; }

    public int Ends { get; private set; }

    public void Complete() => completed = true;

    protected override void OnStepStart()
    {
        base.OnStepStart();
        Starts++;
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        Ends++;
    }
}
