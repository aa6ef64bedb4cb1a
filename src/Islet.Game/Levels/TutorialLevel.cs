
namespace Islet.Game.Levels;

/// <summary>The tutorial: a level that marks the tutorial done when the game switches away from it.</summary>
public class TutorialLevel : Level
{
    public override void Initialize()
    {
        base.Initialize();
        LevelEvents.SwitchLevel.Subscribe(OnSwitchLevel);
    }

    private void OnSwitchLevel()
    {
        SaveLoadSystem.instance.SaveTutorialLevelCompleted(1);
        LevelEvents.SwitchLevel.Unsubscribe(OnSwitchLevel);
    }
}
