using Islet.Game.Levels;

namespace Islet.Game.UI;

/// <summary>The level's points as the running game has them: the level manager and the save store of this engine.</summary>
internal sealed class LevelManagerPoints : ILevelPoints
{
    public static readonly LevelManagerPoints Instance = new();

    private LevelManagerPoints()
    {
    }

    public int CurrentPointCount => LevelManager.instance.CurrentPointCount;

    public int CurrentPointGoal => LevelManager.instance.CurrentPointGoal;

    public int PointToNextLevel => LevelManager.instance.PointToNextLevel;

    public int LoadLastPointGoal() => SaveLoadSystem.instance.LoadLastPointGoal();

    public void SubscribeOnPointCountChanged(Action<int> callback) => LevelManager.instance.SubscribeOnPointCountChanged(callback);

    public void SubscribeOnPointGoalChanged(Action<int> callback) => LevelManager.instance.SubscribeOnPointGoalChanged(callback);
}
