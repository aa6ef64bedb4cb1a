using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Data;
using Islet.Game.Levels;
using Islet.Game.Settings;
using Islet.Platform.Scene;
using Islet.Platform.Storage;

namespace Islet.Game.Scenes;

/// <summary>
/// The game scene's cameras, built over the level the store opens on so the first view frames the island that
/// loads. Later levels keep the camera where the player left it, as the moving camera carries its target across loads.
/// The wheel zooms as the player's setting says.
/// </summary>
public static class OpeningCameraRig
{
    public static CameraRigParts Build(Transform parent, GameContent content, PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(content);
        OpeningLevel opening = SaveLoadSystem.ReadOpeningLevel(store, Math.Max(1, content.NumberedLevels.Count));
        LevelData first = opening.IsTutorial || content.NumberedLevels.Count == 0 ? content.Tutorial : content.NumberedLevels[opening.Index];
        Vector2? start = first.CameraStart is Vector3 ground ? new Vector2(ground.X, ground.Z) : null;
        CameraRigParts parts = CameraRigBuilder.Build(parent, start);
        MovingCamera moving = parts.MovingCamera;
        moving.zoomTowardPointer = () => PlayerSettings.Of(moving.Engine).ZoomTowardPointer;
        return parts;
    }
}
