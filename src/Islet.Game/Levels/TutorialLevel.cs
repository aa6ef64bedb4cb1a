using Islet.Game.Framework;

namespace Islet.Game.Levels;

/// <summary>The tutorial: a level that marks the tutorial done when the game switches away from it.</summary>
public class TutorialLevel : Level
{
    public override void Initialize()
    {
        base.Initialize();
        KelvoFW.CallbackSystem.Subscribe(CallbackEventNames.onSwitchLevel, OnSwitchLevel);
    }

    private void OnSwitchLevel(EventParams? eventParams)
    {
        SaveLoadSystem.instance.SaveTutorialLevelCompleted(1);
        KelvoFW.CallbackSystem.Unsubscribe(CallbackEventNames.onSwitchLevel, OnSwitchLevel);
    }
}
