using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Scene;

namespace Islet.Game.Sandbox;

/// <summary>
/// Where the sandbox's panel takes its cards from: one card of every kind the island's packs can grant, from the
/// start and in the order of the kinds; no pack is ever drawn, and the panel is never kept (it is the same at every
/// visit). Everything else comes from the level manager, as for the scored game's panel.
/// </summary>
public sealed class SandboxCardSource : IPanelLevel, ICardStore
{
    private static readonly BuildingPack NoPack = new(Array.Empty<Template<BuildingButton>>());

    private readonly LevelManager levels;

    public SandboxCardSource(LevelManager levelManager)
    {
        ArgumentNullException.ThrowIfNull(levelManager);
        levels = levelManager;
    }

    public int CurrentPointGoal => levels.CurrentPointGoal;

    public GameObject? BuildingParent => levels.CurrentLevel?.BuildingParent;

    /// <summary>Every kind of the island's starter pack and packs, once each.</summary>
    public BuildingPack StarterBuildingPack
    {
        get
        {
            Level level = levels.CurrentLevel ?? throw new InvalidOperationException("No island is loaded to take the sandbox's cards from.");
            var byKind = new SortedDictionary<PointObjectType, Template<BuildingButton>>();
            Add(byKind, level.StarterBuildingPack);
            foreach (BuildingPack pack in level.BuildingPacks)
            {
                Add(byKind, pack);
            }

            return new BuildingPack(byKind.Values.ToArray());
        }
    }

    /// <summary>No goal is reached in the sandbox; a pack asked for anyway (a tester's key) brings nothing.</summary>
    public BuildingPack GetRandomBuildingPack() => NoPack;

    public void SubscribeOnPointGoalChanged(Action<int> callback) => levels.SubscribeOnPointGoalChanged(callback);

    public string LoadBuildingButtonsTypes() => SavedButtonsFormat.NothingSaved;

    public void SaveBuildingButtons(string value)
    {
        // The panel is every kind at every visit: there is nothing to keep.
    }

    private static void Add(SortedDictionary<PointObjectType, Template<BuildingButton>> byKind, BuildingPack pack)
    {
        foreach (Template<BuildingButton> card in pack.buildingButtonPrefabs)
        {
            byKind.TryAdd(card.Prototype.GetPointObjectType(), card);
        }
    }
}
