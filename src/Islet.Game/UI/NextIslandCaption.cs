using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The numbers beside the next-island line: the points scored on this island against the points it takes to sail
/// on ("124 / 200"). The text is only rebuilt when one of the two numbers changes.
/// </summary>
public sealed class NextIslandCaption : Behaviour
{
    public const string Separator = " / ";

    public Text text = null!;

    private int shownCount = -1;
    private int shownTarget = -1;

    protected override void Update()
    {
        if (!LevelManager.HasInstance)
        {
            return;
        }

        LevelManager manager = LevelManager.instance;
        int count = manager.CurrentPointCount;
        int target = manager.PointToNextLevel;
        if (count == shownCount && target == shownTarget)
        {
            return;
        }

        shownCount = count;
        shownTarget = target;
        text.Value = NumberText.Format(Math.Min(count, target)) + Separator + NumberText.Format(target);
    }
}
