using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Platform.Scene;

namespace Islet.Game.UI;

/// <summary>
/// What the screens' controls do: Play starts the level, Restart and Next island switch it. A second press before
/// the switch has loaded the new level is ignored, so a double click on Next island never skips a level.
/// </summary>
public class ScreenControls : Behaviour
{
    private bool started;
    private bool switchPending;

    /// <summary>Whether Play has been pressed: the island is in play (or over), not waiting on the start screen.</summary>
    public bool IsLevelStarted => started;

    public void Play()
    {
        if (started)
        {
            return;
        }

        started = true;
        LevelManager.instance.StartLevel();
    }

    public void Restart()
    {
        if (switchPending)
        {
            return;
        }

        switchPending = true;
        LevelManager.instance.RestartLevel();
    }

    public void NextLevel()
    {
        if (switchPending)
        {
            return;
        }

        switchPending = true;
        LevelManager.instance.NextLevel();
    }

    protected override void Awake() => KelvoFW.CallbackSystem.Subscribe(CallbackEventNames.onLevelLoaded, OnLevelLoaded);

    private void OnLevelLoaded(EventParams? eventParams) => switchPending = false;
}
