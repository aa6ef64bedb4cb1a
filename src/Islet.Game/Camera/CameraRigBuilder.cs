using System.Numerics;
using Islet.Game.Framework;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Camera;

/// <summary>
/// Builds the game scene's cameras: the main camera on a rig with a short blend, the moving virtual camera the
/// player pans and zooms (it is the moved object itself), and the panorama over the whole island. Both look along
/// +z towards the island at the origin, pitched down.
/// </summary>
public static class CameraRigBuilder
{
    public const string RootName = "Cameras";

    /// <summary>Degrees both virtual cameras look down.</summary>
    public const float Pitch = 50f;

    /// <summary>Seconds of a blend between the two views; shorter than the rig's default so a switch stays brisk.</summary>
    public const float BlendTime = 1f;

    public const float MovingFieldOfView = 55f;

    /// <summary>Height of the moving camera: from the usual start 50 units in front of the island it sees it whole.</summary>
    public const float MovingHeight = 50f;

    public const float PanoramaFieldOfView = 55f;

    /// <summary>Where the moving camera starts on the ground plane when the caller gives no start: in front of the island.</summary>
    public static readonly Vector2 DefaultGroundStart = new(0f, -50f);

    /// <summary>The panorama: higher and further back, looking just short of the island's centre, as close as the largest island allows with its whole coast in view.</summary>
    public static readonly Vector3 PanoramaPosition = new(0f, 57f, -56f);

    /// <summary>Builds the cameras under a new root (optionally under <paramref name="parent"/>).</summary>
    /// <param name="groundStart">The moving camera's starting x and z; <see cref="DefaultGroundStart"/> when none.</param>
    public static CameraRigParts Build(Transform? parent = null, Vector2? groundStart = null)
    {
        Vector2 start = groundStart ?? DefaultGroundStart;
        Quaternion lookDown = Transform.Euler(Pitch, 0f, 0f);
        var root = new GameObject(RootName, parent);

        var mainObject = new GameObject("Main Camera", root.Transform);
        var movingStart = new Vector3(start.X, MovingHeight, start.Y);
        mainObject.Transform.SetPositionAndRotation(PanoramaPosition, lookDown);
        PlatformCamera mainCamera = mainObject.AddComponent<PlatformCamera>();
        mainCamera.FieldOfView = PanoramaFieldOfView;
        mainCamera.FarClip = 600f;
        CameraRig rig = mainObject.AddComponent<CameraRig>();
        rig.BlendTime = BlendTime;
        mainObject.AddComponent<CameraDepth>();

        // The start screen shows the panorama; starting the level makes the moving camera live.
        VirtualCamera moving = VirtualCameraAt(root, "Moving Camera", movingStart, lookDown, MovingFieldOfView, CameraManager.IdlePriority);
        VirtualCamera panorama = VirtualCameraAt(root, "Panorama Camera", PanoramaPosition, lookDown, PanoramaFieldOfView, CameraManager.LivePriority);

        MovingCamera movingCamera = root.AddComponent<MovingCamera>();
        movingCamera.vcam = moving;
        movingCamera.transformToMove = moving.Transform;
        movingCamera.groundMask = GameLayers.PointerRay;

        CameraManager cameraManager = root.AddComponent<CameraManager>();
        cameraManager.movingCamera = movingCamera;
        cameraManager.cameraRefs =
        [
            new CameraRef(CameraRefType.Moving, moving),
            new CameraRef(CameraRefType.Panoram, panorama),
        ];

        return new CameraRigParts(cameraManager, movingCamera, mainCamera, rig, moving, panorama);
    }

    private static VirtualCamera VirtualCameraAt(GameObject root, string name, Vector3 position, Quaternion rotation, float fieldOfView, int priority)
    {
        var gameObject = new GameObject(name, root.Transform);
        gameObject.Transform.SetPositionAndRotation(position, rotation);
        VirtualCamera camera = gameObject.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.Priority = priority;
        return camera;
    }
}
