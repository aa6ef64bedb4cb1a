using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Panel;
using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>The scene data of the level manager: the managers it starts and the level templates it plays.</summary>
public sealed record LevelManagerReferences(
    BuildingInfoHandler BuildingInfoHandler,
    SphereTrigger SphereTrigger,
    ILevelPointsView PointCounter,
    BuildingPlacer BuildingPlacer,
    BuildingButtonsManager BuildingButtonsManager,
    BuildingPanelManager BuildingPanelManager,
    SaveLoadSystem SaveLoadSystem,
    CameraManager CameraManager,
    ILevelScreens UIManager,
    GameObject? Tutorial,
    Template<TutorialLevel> TutorialLevel,
    NumberedLevels Levels);
