using Islet.Game.Framework;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>Reveals the building panel and completes with the first building placed after it started.</summary>
public class HowToBuildTS : TutorialStep
{
    public const float RevealDuration = 0.25f;

    public CanvasGroup? scrollRectCG;

    protected override void OnStepStart()
    {
        base.OnStepStart();
        if (scrollRectCG.IsAlive())
        {
            RevealFade.FadeIn(scrollRectCG, RevealDuration);
            scrollRectCG.Interactable = true;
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
