using Islet.Platform.Scene;

namespace Islet.Game.Camera;

/// <summary>
/// Makes one kind of virtual camera live as the level's life goes on: the moving camera while a level is played,
/// the panorama after game over and while the game switches levels. Live means priority 10; every other listed
/// camera gets 0, and the rig blends to the highest.
/// </summary>
public class CameraManager : Behaviour
{
    public const int LivePriority = 10;
    public const int IdlePriority = 0;

    /// <summary>Every switchable virtual camera, in scene order (scene data).</summary>
    public CameraRef[] cameraRefs = Array.Empty<CameraRef>();

    /// <summary>The moving camera's controller (scene data).</summary>
    public MovingCamera? movingCamera;

    private CameraRefType currentCameraType;

    /// <summary>The kind most recently made live.</summary>
    public CameraRefType CurrentCameraType => currentCameraType;

    /// <summary>
    /// Starts the moving camera and listens to the level's life. The level manager calls it once, after the first
    /// level load, so until the first switching event the priorities are the scene's own.
    /// </summary>
    public void Initialize(LevelCues cues)
    {
        if (!movingCamera.IsAlive())
        {
            throw new InvalidOperationException("CameraManager field \"movingCamera\" is empty.");
        }

        movingCamera.Initialize(cues.Loaded);
        cues.Started.Subscribe(SetMovingCamera);
        cues.Loaded.Subscribe(SetMovingCamera);
        cues.GameOver.Subscribe(SetPanoramCamera);
        cues.SwitchLevel.Subscribe(SetPanoramCamera);
    }

    /// <summary>Gives every camera of <paramref name="cameraType"/> the live priority and every other one the idle priority.</summary>
    public void SetCurrentCamera(CameraRefType cameraType)
    {
        currentCameraType = cameraType;
        for (int i = 0; i < cameraRefs.Length; i++)
        {
            CameraRef cameraRef = cameraRefs[i];
            if (cameraRef.vcam.IsAlive())
            {
                cameraRef.vcam.Priority = cameraRef.type == currentCameraType ? LivePriority : IdlePriority;
            }
        }
    }

    public void SetMovingCamera() => SetCurrentCamera(CameraRefType.Moving);

    public void SetPanoramCamera() => SetCurrentCamera(CameraRefType.Panoram);
}
