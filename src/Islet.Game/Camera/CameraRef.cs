using Islet.Platform.Rendering;

namespace Islet.Game.Camera;

/// <summary>One switchable virtual camera and its kind, as the scene lists it.</summary>
public sealed class CameraRef
{
    public CameraRefType type;

    public VirtualCamera vcam;

    public CameraRef(CameraRefType type, VirtualCamera vcam)
    {
        ArgumentNullException.ThrowIfNull(vcam);
        this.type = type;
        this.vcam = vcam;
    }

    public CameraRefType GetCameraType => type;

    public VirtualCamera GetVirtualCamera => vcam;
}
