using Islet.Platform.Rendering;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Camera;

/// <summary>What the camera rig builder made for the game scene: the controllers, the main camera and both virtual cameras.</summary>
public sealed record CameraRigParts(
    CameraManager CameraManager,
    MovingCamera MovingCamera,
    PlatformCamera MainCamera,
    CameraRig Rig,
    VirtualCamera MovingVirtualCamera,
    VirtualCamera PanoramaVirtualCamera);
