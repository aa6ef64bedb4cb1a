using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>Reveals the building panel, unlocked at once, and completes with the first building placed after it started.</summary>
public class HowToBuildTS : RevealUntilPlacedStep
{
    public CanvasGroup? scrollRectCG;

    protected override CanvasGroup? RevealedGroup => scrollRectCG;

    protected override void Reveal(CanvasGroup group)
    {
        base.Reveal(group);
        group.Interactable = true;
    }
}
