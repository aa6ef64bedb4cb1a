namespace Islet.Game.UI;

/// <summary>
/// What the point counter reads and hears from the level: the level manager's count, goal and target with its two
/// callbacks, and the last goal reached from the save store. A seam, so the counter can be shown without a level.
/// </summary>
internal interface ILevelPoints
{
    int CurrentPointCount { get; }

    int CurrentPointGoal { get; }

    /// <summary>The current level's points for unlocking the next level.</summary>
    int PointToNextLevel { get; }

    /// <summary>The goal reached last, from the store ("lastPointGoal", 0 when none).</summary>
    int LoadLastPointGoal();

    void SubscribeOnPointCountChanged(Action<int> callback);

    void SubscribeOnPointGoalChanged(Action<int> callback);
}
