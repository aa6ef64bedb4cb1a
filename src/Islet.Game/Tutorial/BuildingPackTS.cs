using Islet.Game.Levels;

namespace Islet.Game.Tutorial;

/// <summary>Teaches the goals: completes with the first change of the point goal (a new pack) after it started.</summary>
public class BuildingPackTS : TutorialStep
{
    private LevelManager? levelManager;

    protected override void OnStepStart()
    {
        base.OnStepStart();
        levelManager = LevelManager.instance;
        levelManager.SubscribeOnPointGoalChanged(OnPointGoalChanged);
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        levelManager?.UnsubscribeOnPointGoalChanged(OnPointGoalChanged);
        levelManager = null;
    }

    private void OnPointGoalChanged(int pointGoal) => completed = true;
}
