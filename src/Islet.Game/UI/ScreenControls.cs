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

    /// <summary>The level manager the controls start, restart and switch levels with; the game scene's builder hands it in.</summary>
    public LevelManager? levelManager;

    /// <summary>Whether Play has been pressed: the island is in play (or over), not waiting on the start screen.</summary>
    public bool IsLevelStarted => started;

    public void Play()
    {
        if (started)
        {
            return;
        }

        started = true;
        Levels.StartLevel();
    }

    public void Restart()
    {
        if (switchPending)
        {
            return;
        }

        switchPending = true;
        Levels.RestartLevel();
    }

    public void NextLevel()
    {
        if (switchPending)
        {
            return;
        }

        switchPending = true;
        Levels.NextLevel();
    }

    protected override void Awake() => LevelEvents.Loaded.Subscribe(OnLevelLoaded);

    private LevelManager Levels => levelManager ?? throw new InvalidOperationException("The controls have no level manager to play with.");

    private void OnLevelLoaded() => switchPending = false;
}
