using Islet.Game.Framework.Input;
using System.Collections;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Panel;

/// <summary>
/// Brings cards into the panel: the level's starter pack, a random pack each time the point goal is raised, and
/// the saved panel when the game starts or a level loads. Every grant goes to the panel and to the pack pop-up;
/// the panel's content is saved at the end of every frame that changed it. The public fields are scene data.
/// </summary>
public class BuildingButtonsManager : Behaviour
{
    /// <summary>The pack pop-up.</summary>
    public BuildingPackDrawer? buildingPackDrawer;

    /// <summary>One card template per kind, to turn a saved kind back into a card.</summary>
    public Template<BuildingButton>[] buildingButtonPrefabs = Array.Empty<Template<BuildingButton>>();

    /// <summary>The running level the packs come from.</summary>
    public IPanelLevel? level;

    /// <summary>Where the panel's text is saved and restored.</summary>
    public ICardStore? cardStore;

    private readonly Action<int> pointGoalChangedHandler;
    private readonly Action buildingPlacedHandler;
    private readonly Action levelLoadedHandler;
    private readonly Action switchLevelHandler;

    private BuildingPanelManager? buildingPanelManager;
    private int levelSwitches;

    public BuildingButtonsManager()
    {
        pointGoalChangedHandler = CreateBuildingPack;
        buildingPlacedHandler = OnBuildingPlaced;
        levelLoadedHandler = OnLevelLoaded;
        switchLevelHandler = OnSwitchLevel;
    }

    public void Initialize(BuildingPlacer buildingPlacer, BuildingPanelManager buildingPanelManager, LevelCues cues)
    {
        this.buildingPanelManager = buildingPanelManager;
        buildingPanelManager.Initialize(buildingPlacer, cues.SwitchLevel);
        buildingPackDrawer?.Initialize(cues.NextLevelAvailable);
        Level.SubscribeOnPointGoalChanged(pointGoalChangedHandler);
        BuildingEvents.Placed.Subscribe(buildingPlacedHandler);
        cues.Loaded.Subscribe(levelLoadedHandler);
        cues.SwitchLevel.Subscribe(switchLevelHandler);

        // The first level was loaded (and announced) before this subscribed, so the first restore is made here.
        LoadBuildingButtons();
    }

    /// <summary>
    /// Restores the saved panel without saving or showing it, or grants the starter pack when nothing was saved. A
    /// saved panel that gives back no usable card is reported empty at the end of the frame; its saved text stays
    /// as it was until the game over erases it.
    /// </summary>
    public void LoadBuildingButtons()
    {
        string saved = CardStore.LoadBuildingButtonsTypes();

        // A damaged text may hold a million bad cards: the first few are listed and the rest counted.
        var warnings = new LimitedWarnings(Engine.Logger.Warning);
        List<(PointObjectType Kind, int Count)>? cards = SavedButtonsFormat.Parse(saved, warnings.Add);
        if (cards is null)
        {
            CreateStarterPack();
            return;
        }

        for (int i = 0; i < cards.Count; i++)
        {
            (PointObjectType kind, int count) = cards[i];
            Template<BuildingButton>? template = GetBuildingButtonByType(kind);
            if (template is null)
            {
                warnings.Add("Saved card " + (i + 1) + " \"" + NumberText.EnumName(kind) + "\" skipped: no card template of that kind.");
                continue;
            }

            AddBuildingButton(template, count);
        }

        warnings.Summarise("saved cards could not be restored");

        if (buildingPanelManager!.GetBuildingCount() == 0)
        {
            buildingPanelManager.CheckForEmptyPanelAtEndOfFrame();
        }
    }

    /// <summary>Grants the current level's starter pack, one building per element, and saves the panel.</summary>
    public void CreateStarterPack()
    {
        Template<BuildingButton>[] pack = Level.StarterBuildingPack.buildingButtonPrefabs;
        for (int i = 0; i < pack.Length; i++)
        {
            AddBuildingButton(pack[i], 1);
        }

        SaveBuildingButtons();
    }

    /// <summary>Grants one random pack of the current level, shows it and saves the panel. The new goal is not used.</summary>
    public void CreateBuildingPack(int pointGoal)
    {
        Template<BuildingButton>[] pack = Level.GetRandomBuildingPack().buildingButtonPrefabs;
        for (int i = 0; i < pack.Length; i++)
        {
            AddBuildingButton(pack[i], 1);
        }

        buildingPackDrawer?.ShowBuildingPacks();
        SaveBuildingButtons();
    }

    /// <summary>Saves the panel at the end of this frame, when every change of the frame has been made.</summary>
    public void SaveBuildingButtons() => StartRoutine(SaveRoutine());

    /// <summary>The designers' key grants a pack, in development builds only: it is a tester's shortcut, not a player's.</summary>
    protected override void Update()
    {
        if (Engine.Build.IsDevelopmentBuild && ControlTable.GrantPack.WentDown(Engine.Input) && buildingPanelManager is not null)
        {
            CreateBuildingPack(Level.CurrentPointGoal);
        }
    }

    private IPanelLevel Level => level ?? throw new InvalidOperationException("The card panel has no level to take packs from.");

    private ICardStore CardStore => cardStore ?? throw new InvalidOperationException("The card panel has no store for its cards.");

    /// <summary>The card template of a kind, or none when the panel has no card of that kind.</summary>
    public Template<BuildingButton>? GetBuildingButtonByType(PointObjectType type)
    {
        for (int i = 0; i < buildingButtonPrefabs.Length; i++)
        {
            if (buildingButtonPrefabs[i].Prototype.GetPointObjectType() == type)
            {
                return buildingButtonPrefabs[i];
            }
        }

        return null;
    }

    private void AddBuildingButton(Template<BuildingButton> buildingButtonPrefab, int count)
    {
        buildingPanelManager!.AddBuildingButton(buildingButtonPrefab, count);
        buildingPackDrawer?.AddBuilding(buildingButtonPrefab, count);
    }

    private IEnumerator SaveRoutine()
    {
        // A level switch in the same frame clears the panel; saving that would leave the next load an empty panel
        // to restore (a restart in the frame of a grant would come back with no cards), so the switch drops the save.
        int switchesBefore = levelSwitches;
        yield return Wait.EndOfFrame;
        if (buildingPanelManager.IsAlive() && levelSwitches == switchesBefore)
        {
            CardStore.SaveBuildingButtons(buildingPanelManager.GetBuildingButtonsString());
        }
    }

    private void OnBuildingPlaced() => SaveBuildingButtons();

    private void OnLevelLoaded() => LoadBuildingButtons();

    private void OnSwitchLevel() => levelSwitches++;
}
