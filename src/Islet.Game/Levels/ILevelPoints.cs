namespace Islet.Game.Levels;

/// <summary>
/// What the point counter reads and hears from the level: the count, goal and target with their two callbacks, and
/// the last goal reached from the save store. The level manager answers it; a stand-in lets the counter show alone.
/// </summary>
public interface ILevelPoints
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
