using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>
/// A step that fades one part of the interface in and completes with the first building placed after it started.
/// Each kind keeps the part it reveals in its own field and says what else revealing it means.
/// </summary>
public abstract class RevealUntilPlacedStep : TutorialStep
{
    public const float RevealDuration = 0.25f;

    /// <summary>The part of the interface this kind reveals, if it has been given one.</summary>
    protected abstract CanvasGroup? RevealedGroup { get; }

    /// <summary>Fades <paramref name="group"/> in; kinds extend it and call it first.</summary>
    protected virtual void Reveal(CanvasGroup group) => RevealFade.FadeIn(group, RevealDuration);

    protected override void OnStepStart()
    {
        base.OnStepStart();
        CanvasGroup? group = RevealedGroup;
        if (group.IsAlive())
        {
            Reveal(group);
        }

        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        if (KelvoFW.IsInitialized)
        {
            BuildingEvents.Placed.Unsubscribe(OnBuildingPlaced);
        }
    }

    private void OnBuildingPlaced() => completed = true;
}
