namespace Islet.Game.Framework;

/// <summary>Names of the game's bus events. <see cref="onBuildingDroped"/> is spelled with one p; its value has two.</summary>
public static class CallbackEventNames
{
    public const string onBuildingCreated = "onBuildingCreated";
    public const string onBuildingPlaced = "onBuildingPlaced";
    public const string onBuildingDroped = "onBuildingDropped";
    public const string onLevelLoaded = "onLevelLoaded";
    public const string onLevelStarted = "onLevelStarted";
    public const string onGameOver = "onGameOver";
    public const string onNextLevelAvailable = "onNextLevelAvailable";
    public const string onSwitchLevel = "onSwitchLevel";
    public const string onPlacementUndone = "onPlacementUndone";
}
