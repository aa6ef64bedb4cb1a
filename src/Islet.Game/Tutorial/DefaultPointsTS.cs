using Islet.Game.Framework;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>Reveals the top bar with the score and completes with the first building placed after it started.</summary>
public class DefaultPointsTS : TutorialStep
{
    public const float RevealDuration = 0.25f;

    /// <summary>The top bar; its object is expected to be active already.</summary>
    public CanvasGroup? topCG;

    protected override void OnStepStart()
    {
        base.OnStepStart();
        if (topCG.IsAlive())
        {
            RevealFade.FadeIn(topCG, RevealDuration);
        }

        KelvoFW.CallbackSystem.Subscribe(CallbackEventNames.onBuildingPlaced, OnBuildingPlaced);
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        if (KelvoFW.IsInitialized)
        {
            KelvoFW.CallbackSystem.Unsubscribe(CallbackEventNames.onBuildingPlaced, OnBuildingPlaced);
        }
    }

    private void OnBuildingPlaced(EventParams? eventParams) => completed = true;
}
