/*
 * Gives the running game one access point to its current level, points and level time, found
 * through the current engine. Listeners for the point count and the point goal sit in two separate
 * lists, so each kind subscribes and unsubscribes on its own.
 */
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>The game's core (surface only until it is built).</summary>
public class LevelManager : Behaviour
{
    private readonly CallbackList<int> onPointCountChanged = new();
    private readonly CallbackList<int> onPointGoalChanged = new();

    /// <summary>The manager of the running game; kept per engine so parallel games never share it.</summary>
    public static LevelManager instance
    {
        // The engine is looked up on each read, so the result follows whichever engine is current;
        // a read before a manager is stored throws rather than returning null.
        get => Engine.Current.Global<Holder>().Instance ?? throw new InvalidOperationException("No level manager has been created.");
        private set => Engine.Current.Global<Holder>().Instance = value;
    }

    public SphereTrigger? SphereTrigger { get; private set; }

    public int CurrentPointCount { get; private set; }

    public int CurrentPointGoal { get; private set; }

    public Level? CurrentLevel { get; private set; }

    /// <summary>
    /// Without a level this is 0, which a caller cannot tell from a level whose target is 0.
    /// </summary>
    public int PointToNextLevel => CurrentLevel?.PointToNextLevel ?? 0;

    public float LevelTime { get; private set; }

    public void SubscribeOnPointCountChanged(Action<int> callback) => onPointCountChanged.Subscribe(callback);

    public void UnsubscribeOnPointCountChanged(Action<int> callback) => onPointCountChanged.Unsubscribe(callback);

    public void SubscribeOnPointGoalChanged(Action<int> callback) => onPointGoalChanged.Subscribe(callback);

    public void UnsubscribeOnPointGoalChanged(Action<int> callback) => onPointGoalChanged.Unsubscribe(callback);

    public void AddPoints(int count)
    {
    }

    public void StartLevel()
    {
    }

    public void GameOver()
    {
    }

    public void RestartLevel()
    {
    }

    public void NextLevel()
    {
    }

    /// <summary>
    /// Being private, this type cannot be named by other classes, so they reach the stored manager
    /// through the static property and its null check.
    /// </summary>
    private sealed class Holder
    {
        public LevelManager? Instance { get; set; }
    }
}
