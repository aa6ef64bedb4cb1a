using Islet.Platform.Scene;

namespace Islet.Game.Panel;

/// <summary>
/// The running level as the card panel sees it: the packs it grants, the point goal whose rise brings a pack, and
/// the parent a card's new building is created under. The level manager answers for whichever level is loaded.
/// </summary>
public interface IPanelLevel
{
    int CurrentPointGoal { get; }

    /// <summary>The loaded level's building parent, or none between levels.</summary>
    GameObject? BuildingParent { get; }

    /// <summary>The loaded level's starter pack.</summary>
    BuildingPack StarterBuildingPack { get; }

    /// <summary>A pack drawn at random from the loaded level's packs.</summary>
    BuildingPack GetRandomBuildingPack();

    void SubscribeOnPointGoalChanged(Action<int> callback);
}
