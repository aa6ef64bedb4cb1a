using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>Reveals the top bar with the score and completes with the first building placed after it started.</summary>
public class DefaultPointsTS : RevealUntilPlacedStep
{
    /// <summary>The top bar; its object is expected to be active already.</summary>
    public CanvasGroup? topCG;

    protected override CanvasGroup? RevealedGroup => topCG;
}
