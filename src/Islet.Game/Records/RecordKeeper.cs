using Islet.Game.Buildings;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Records;

/// <summary>
/// Keeps the personal records while the game runs: the best score on each point gain, the placements that reached
/// the target when an island is completed (shown on the completed banner, "New best!" when they beat the record),
/// and the play time. Play time is written only with other progress (a completion, a level switch) and when the
/// game loses focus or quits: a write of its own would rewrite the whole store, saved buildings and all, every few
/// seconds of play. The tutorial is not an island and keeps no records.
/// </summary>
public class RecordKeeper : Behaviour
{
    /// <summary>The line under the completed banner, shown only once it says something (the tutorial sets no records).</summary>
    public Text? completedLine;

    /// <summary>What holds <see cref="completedLine"/>: hidden with it.</summary>
    public GameObject? completedRibbon;

    /// <summary>The level manager whose islands the records follow; the game scene's builder hands it in.</summary>
    public LevelManager? levelManager;

    private PersonalRecords records = null!;
    private int placements;
    private bool playing;
    private bool completionPending;
    private float unwrittenPlayTime;
    private int? bestBeforeLastChange;

    protected override void Start()
    {
        records = new PersonalRecords(Engine.Preferences);
        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
        LevelEvents.NextLevelAvailable.Subscribe(OnNextLevelAvailable);
        LevelEvents.Loaded.Subscribe(OnLevelLoaded);
        LevelEvents.Started.Subscribe(OnLevelStarted);
        LevelEvents.SwitchLevel.Subscribe(OnSwitchLevel);
        LevelEvents.PlacementUndone.Subscribe(OnPlacementUndone);
        LevelManager levels = levelManager ?? throw new InvalidOperationException("The record keeper has no level manager to follow.");
        levels.SubscribeOnPointCountChanged(OnPointCountChanged);
        placements = levels.RestoredBuildingCount;
    }

    protected override void Update()
    {
        if (playing)
        {
            unwrittenPlayTime += Engine.Time.DeltaTime;
        }

        // Completion is published inside the placement's own dispatch, before this keeper has counted that
        // placement: it is settled on the next frame, when the count is whole.
        if (completionPending)
        {
            completionPending = false;
            SettleCompletion();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            WritePlayTime();
        }
    }

    private void OnBuildingPlaced() => placements++;

    private void OnNextLevelAvailable() => completionPending = true;

    private void OnLevelLoaded()
    {
        placements = 0;
        completionPending = false;
        completedRibbon?.SetActive(false);
    }

    private void OnLevelStarted() => playing = true;

    private void OnSwitchLevel() => WritePlayTime();

    /// <summary>The best is remembered as it stood before each change of the count: what an undo of that change puts back.</summary>
    private void OnPointCountChanged(int pointCount)
    {
        if (CurrentIsland() is Level level)
        {
            bestBeforeLastChange = records.BestScore(level.LevelName, Loop());
            records.OfferScore(level.LevelName, Loop(), pointCount);
        }
    }

    /// <summary>
    /// An undone placement counts for nothing: neither among the placements nor in the best score it set. It is
    /// announced before its points leave the count, so the change remembered last is that placement's.
    /// </summary>
    private void OnPlacementUndone()
    {
        placements = Math.Max(0, placements - 1);
        if (CurrentIsland() is Level level)
        {
            records.PutBackScore(level.LevelName, Loop(), bestBeforeLastChange);
        }
    }

    private void SettleCompletion()
    {
        if (CurrentIsland() is not Level level)
        {
            return;
        }

        int loop = Loop();
        int? before = records.FewestPlacements(level.LevelName, loop);
        bool improved = records.OfferPlacements(level.LevelName, loop, placements);
        records.CountCompletedIsland();
        WritePlayTime();
        if (completedLine is not null)
        {
            int count = placements;
            bool newBest = improved || before is null;
            int best = before.GetValueOrDefault();
            TextLabel.Show(completedLine, texts =>
            {
                string reached = texts.Counted("records.reached", "count", count);
                return newBest ? texts["records.newBest"] + "  " + reached : texts.Format("records.best", ("reached", reached), ("best", best));
            });
            completedRibbon?.SetActive(true);
        }
    }

    private void WritePlayTime()
    {
        if (unwrittenPlayTime > 0f)
        {
            records.AddPlayTime(unwrittenPlayTime);
            unwrittenPlayTime = 0f;
        }
    }

    private Level? CurrentIsland() =>
        levelManager.IsAlive() && levelManager.CurrentLevel is Level level && level is not TutorialLevel ? level : null;

    private static int Loop() => SaveLoadSystem.instance.LoadLevelLoop();
}
