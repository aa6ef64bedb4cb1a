using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Records;

/// <summary>One row of the records view: the island, its loop, the best score and the fewest placements to the target.</summary>
public class RecordsRow : Behaviour
{
    public const string NoValueText = "-";

    public Text island = null!;
    public Text loop = null!;
    public Text bestScore = null!;
    public Text fewestPlacements = null!;

    public void Show(string islandName, int loopIndex, int? best, int? fewest)
    {
        island.Value = islandName;
        loop.Value = "Loop " + NumberText.Format(loopIndex + 1);
        bestScore.Value = best is int score ? NumberText.Format(score) : NoValueText;
        fewestPlacements.Value = fewest is int count ? NumberText.Format(count) : NoValueText;
        GameObject.SetActive(true);
    }
}
