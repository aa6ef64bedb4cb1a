using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Framework.Debug;
using Islet.Game.Framework.Input;
using Islet.Game.Levels;

namespace Islet.Game.Scenes;

/// <summary>
/// The bus's event list as the boot scene configures it: every event the game publishes or subscribes to. Several
/// are published with nobody listening, so each must be registered before its first publication.
/// </summary>
public static class GameEventList
{
    private static readonly string[] EventNames =
    [
        BuildingEvents.Created.Name,
        BuildingEvents.Placed.Name,
        BuildingEvents.Dropped.Name,
        LevelEvents.Loaded.Name,
        LevelEvents.Started.Name,
        LevelEvents.GameOver.Name,
        LevelEvents.NextLevelAvailable.Name,
        LevelEvents.SwitchLevel.Name,
        LevelEvents.PlacementUndone.Name,
        InputManager.OnStartInputEvent,
        InputManager.OnStopInputEvent,
        InputManager.OnInputEvent,
        InputManager.OnSwipeRightEvent,
        InputManager.OnSwipeLeftEvent,
        InputManager.OnSwipeUpEvent,
        InputManager.OnSwipeDownEvent,
        DebugSystem.NextLevelEvent,
        DebugSystem.PreviosLevelEvent,
        DebugSystem.RestartLevelEvent,
        DebugSystem.ResetGameEvent,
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
