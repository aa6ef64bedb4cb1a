namespace Islet.Game.Framework;

/// <summary>
/// The bus's event list as the boot scene configures it: every event the game publishes or subscribes to. Several
/// are published with nobody listening, so each must be registered before its first publication.
/// </summary>
public static class GameEventList
{
    private static readonly string[] EventNames =
    [
        CallbackEventNames.onBuildingCreated,
        CallbackEventNames.onBuildingPlaced,
        CallbackEventNames.onBuildingDroped,
        CallbackEventNames.onLevelLoaded,
        CallbackEventNames.onLevelStarted,
        CallbackEventNames.onGameOver,
        CallbackEventNames.onNextLevelAvailable,
        CallbackEventNames.onSwitchLevel,
        CallbackEventNames.onPlacementUndone,
        "onStartInput",
        "onStopInput",
        "onInput",
        "onSwipeRight",
        "onSwipeLeft",
        "onSwipeUp",
        "onSwipeDown",
        "onDebugNextLevel",
        "onDebugPreviosLevel",
        "onDebugRestartLevel",
        "onDebugResetGame",
    ];

    public static IReadOnlyList<string> Names => EventNames;

    /// <summary>A fresh list of entries for a <see cref="CallbackSystem"/>, in table order.</summary>
    public static List<EventWithCallback> Create()
    {
        var list = new List<EventWithCallback>(EventNames.Length);
        for (int i = 0; i < EventNames.Length; i++)
        {
            list.Add(new EventWithCallback(EventNames[i]));
        }

        return list;
    }
}
