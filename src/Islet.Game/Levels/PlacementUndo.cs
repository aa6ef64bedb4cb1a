using Islet.Game.Buildings;
using Islet.Game.Panel;
using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>
/// Takes back the latest placements on the island. Each carry starts by noting what its placement could change (the
/// store's progress, the count, the panel's order); a placement keeps that note as a step, which
/// <see cref="Undo"/> plays backwards: the building goes, its card comes back, its points leave the count and the
/// store is put back as it stood. The scored game keeps one step and refuses it once that placement has changed more
/// than the island (a point goal brought a pack, the target was reached) or the island was already won; the sandbox
/// keeps them all. A level switch, a restart or a game over forgets every step. The public fields are scene data.
/// </summary>
public class PlacementUndo : Behaviour
{
    // The keys of the texts that say why nothing is taken back.
    public const string NothingToUndo = "undo.nothing";
    public const string GoalReached = "undo.goalReached";
    public const string TargetReached = "undo.targetReached";
    public const string IslandCompleted = "undo.islandCompleted";
    public const string CarryingNow = "undo.carrying";

    /// <summary>
    /// Whether every placement can be taken back, one after another, with nothing holding them back (the sandbox,
    /// which has no goals or target); the scored game keeps one.
    /// </summary>
    public bool keepsEveryStep;

    private readonly List<Step> steps = new();
    private LevelManager levels = null!;
    private SaveLoadSystem store = null!;
    private BuildingPanelManager panel = null!;
    private BuildingButtonsManager cards = null!;
    private Step? carried;
    private string? refusal;

    /// <summary>
    /// Whether <see cref="Undo"/> would take a placement back now. Never during a carry: the carry's own note of the
    /// store would then hold the building taken back.
    /// </summary>
    public bool CanUndo => refusal is null && steps.Count > 0 && carried is null;

    /// <summary>How many placements could be taken back one after another now.</summary>
    public int StepCount => CanUndo ? steps.Count : 0;

    /// <summary>The key of the text that says why nothing can be taken back now; none while an undo is possible.</summary>
    public string? Refusal => CanUndo ? null : carried is not null ? CarryingNow : refusal ?? NothingToUndo;

    /// <summary>Sets the scene data; the game scene's builder calls it before the level manager wakes.</summary>
    public void Configure(LevelManager levelManager, SaveLoadSystem saveLoadSystem, BuildingPanelManager panelManager, BuildingButtonsManager buttonsManager)
    {
        levels = levelManager;
        store = saveLoadSystem;
        panel = panelManager;
        cards = buttonsManager;
    }

    /// <summary>Takes the latest placement back, if that is allowed now (see <see cref="Refusal"/>).</summary>
    /// <returns>True when a placement was taken back.</returns>
    public bool Undo()
    {
        if (!CanUndo)
        {
            return false;
        }

        Step step = steps[^1];
        steps.RemoveAt(steps.Count - 1);
        if (step.Building.IsAlive() && !step.Building.IsDestroyPending)
        {
            step.Building.TakeBack();
        }

        store.RestorePlacementSnapshot(step.Snapshot);
        if (step.Card is not null)
        {
            panel.ReturnBuilding(step.Card, step.PanelOrder);
        }

        // Announced before the count goes back, so a listener still sees the count the undone placement left.
        LevelEvents.PlacementUndone.Publish();
        levels.TakeBackPoints(step.PointCount);
        return true;
    }

    protected override void Start()
    {
        BuildingEvents.Created.Subscribe(OnBuildingCreated);
        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
        BuildingEvents.Dropped.Subscribe(OnBuildingDropped);
        LevelEvents.NextLevelAvailable.Subscribe(OnTargetReached);
        LevelEvents.Loaded.Subscribe(Forget);
        LevelEvents.SwitchLevel.Subscribe(Forget);
        LevelEvents.GameOver.Subscribe(Forget);
        levels.SubscribeOnPointGoalChanged(OnPointGoalChanged);
    }

    private void OnBuildingCreated(OnBuildingCreatedParams created)
    {
        carried = null;
        if (!created.building.IsAlive() || levels.CurrentLevel is TutorialLevel or null)
        {
            return;
        }

        PointObjectType kind = created.building.PointObject.GetPointObjectType();
        var order = new List<PointObjectType>();
        panel.CopyOrder(order);
        string? heldBy = !keepsEveryStep && store.LoadLevelCompleted() == 1 ? IslandCompleted : null;
        carried = new Step(created.building, cards.GetBuildingButtonByType(kind), order, store.TakePlacementSnapshot(), levels.CurrentPointCount, heldBy);
    }

    private void OnBuildingPlaced(OnBuildingPlacedParams placed)
    {
        if (carried is not Step step || placed.building != step.Building)
        {
            return;
        }

        carried = null;
        if (!keepsEveryStep && steps.Count > 0)
        {
            steps.RemoveAt(0);
        }

        steps.Add(step);
        refusal = step.HeldBy;
    }

    private void OnBuildingDropped() => carried = null;

    // The goal and the target are reached inside the placement's own dispatch, after the step was kept or before it
    // (the order of the bus's subscribers is not ours to rely on): either way they hold back the steps kept so far.
    private void OnPointGoalChanged(int pointGoal) => HoldBack(GoalReached);

    private void OnTargetReached() => HoldBack(TargetReached);

    private void HoldBack(string reason)
    {
        if (keepsEveryStep)
        {
            return;
        }

        steps.Clear();
        refusal = reason;
        if (carried is not null)
        {
            carried = carried with { HeldBy = reason };
        }
    }

    private void Forget()
    {
        steps.Clear();
        carried = null;
        refusal = null;
    }

    private sealed record Step(
        Building Building,
        Template<BuildingButton>? Card,
        List<PointObjectType> PanelOrder,
        ProgressSnapshot Snapshot,
        int PointCount,
        string? HeldBy);
}
