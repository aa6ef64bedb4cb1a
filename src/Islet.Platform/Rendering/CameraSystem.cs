using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>The main camera and the virtual-camera rigs; the rigs move the camera after LateUpdate.</summary>
public sealed class CameraSystem
{
    private readonly Engine engine;

    internal CameraSystem(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    internal void LateUpdate()
    {
    }
}
