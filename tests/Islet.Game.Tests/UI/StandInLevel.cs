using Islet.Game.Levels;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.UI;

/// <summary>
/// The level as the point counter sees it, without a level manager: a count, a goal and the last goal reached, with
/// the two callbacks raised the way the level manager raises them (the count first, then a raised goal).
/// </summary>
internal sealed class StandInLevel : ILevelPoints
{
    private readonly CallbackList<int> onPointCountChanged = new();
    private readonly CallbackList<int> onPointGoalChanged = new();

    public int CurrentPointCount { get; set; }

    public int CurrentPointGoal { get; set; } = 15;

    public int PointToNextLevel { get; set; } = 100;

    public int LastPointGoal { get; set; }

    /// <summary>How far a goal rises once reached.</summary>
    public int GoalStep { get; set; } = 15;

    /// <summary>Every total the sphere handed over, in order.</summary>
    public List<int> Added { get; } = new();

    public int LoadLastPointGoal() => LastPointGoal;

    public void SubscribeOnPointCountChanged(Action<int> callback) => onPointCountChanged.Subscribe(callback);

    public void SubscribeOnPointGoalChanged(Action<int> callback) => onPointGoalChanged.Subscribe(callback);

    /// <summary>The level manager's addition: the count changes, then the goal rises by one step if it was reached.</summary>
    public void AddPoints(int count)
    {
        Added.Add(count);
        CurrentPointCount += count;
        onPointCountChanged.Invoke(CurrentPointCount);
        if (CurrentPointCount >= CurrentPointGoal)
        {
            LastPointGoal = CurrentPointGoal;
            CurrentPointGoal += GoalStep;
            onPointGoalChanged.Invoke(CurrentPointGoal);
        }
    }
}
