using Islet.Game.Camera;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Records;
using Islet.Game.UI;
using Islet.Platform.UI;

namespace Islet.Game.Sandbox;

/// <summary>The parts of a built game scene that <see cref="SandboxBuilder"/> changes to make it the sandbox.</summary>
public sealed record SandboxSceneParts(
    LevelManager Levels,
    PanelParts Panel,
    PlacementUndo Undo,
    PointCounter Counter,
    UIManager Screens,
    ScreenControls Controls,
    RecordKeeper Records,
    PauseMenu Pause,
    Canvas Hud,
    CameraRigParts Cameras);
