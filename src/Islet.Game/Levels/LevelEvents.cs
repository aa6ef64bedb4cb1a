using Islet.Game.Camera;
using Islet.Game.Framework;

namespace Islet.Game.Levels;

/// <summary>The bus events of a level's life, from its loading to the next island.</summary>
public static class LevelEvents
{
    /// <summary>A new live level copy is in place.</summary>
    public static readonly BusEvent<OnLevelLoadedParams> Loaded = new("onLevelLoaded");

    /// <summary>The player started the loaded level.</summary>
    public static readonly BusEvent Started = new("onLevelStarted");

    /// <summary>The panel ran out of cards before the goal was reached.</summary>
    public static readonly BusEvent GameOver = new("onGameOver");

    /// <summary>The level's goal was reached: the next island may be opened.</summary>
    public static readonly BusEvent NextLevelAvailable = new("onNextLevelAvailable");

    /// <summary>The level is being left for another one.</summary>
    public static readonly BusEvent SwitchLevel = new("onSwitchLevel");

    /// <summary>The last placement was taken back.</summary>
    public static readonly BusEvent PlacementUndone = new("onPlacementUndone");

    /// <summary>The same events as the camera and the panel follow them (declared after them: fields start in order).</summary>
    public static readonly LevelCues Cues = new(Started, Loaded, GameOver, NextLevelAvailable, SwitchLevel);
}
