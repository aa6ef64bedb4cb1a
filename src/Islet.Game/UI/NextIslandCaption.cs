using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The numbers beside the next-island line: the points scored on this island against the points it takes to sail
/// on ("124 / 200"). Where the goal beside the score already is that target (the tutorial's one goal), the numbers
/// stay away rather than show the same two numbers twice. The text is only rebuilt when a number changes.
/// </summary>
public sealed class NextIslandCaption : Behaviour
{
    public const string Separator = " / ";

    public Text text = null!;

    /// <summary>The point counter of the same bar, whose level the numbers are read from.</summary>
    public PointCounter? counter;

    private int shownCount = -1;
    private int shownTarget = -1;
    private int shownGoal = -1;

    protected override void Update()
    {
        if (counter?.LevelPoints is not ILevelPoints level)
        {
            return;
        }

        int count = level.CurrentPointCount;
        int target = level.PointToNextLevel;
        int goal = level.CurrentPointGoal;
        if (count == shownCount && target == shownTarget && goal == shownGoal)
        {
            return;
        }

        shownCount = count;
        shownTarget = target;
        shownGoal = goal;
        text.Value = goal == target ? string.Empty : NumberText.Format(Math.Min(count, target)) + Separator + NumberText.Format(target);
    }
}
