using Islet.Game.Framework.UI;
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

    /// <summary>Fills the row; <paramref name="islandKey"/> is the key of the island's shown name.</summary>
    public void Show(string islandKey, int loopIndex, int? best, int? fewest)
    {
        TextLabel.Show(island, UiKit.Say(islandKey));
        TextLabel.Show(loop, texts => texts.Format("records.loopNumber", ("loop", loopIndex + 1)));
        TextLabel.Show(bestScore, texts => best is int score ? texts.Number(score) : NoValueText);
        TextLabel.Show(fewestPlacements, texts => fewest is int count ? texts.Number(count) : NoValueText);
        GameObject.SetActive(true);
    }
}
