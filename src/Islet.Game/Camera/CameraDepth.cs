using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Camera;

/// <summary>Makes the main camera render a depth texture, and nothing more than that, whenever this is enabled.</summary>
public class CameraDepth : Behaviour
{
    protected override void OnEnable()
    {
        PlatformCamera? camera = GameObject.GetComponent<PlatformCamera>() ?? Engine.Cameras.Main;
        if (camera is not null && camera.DepthTextureMode != DepthTextureMode.Depth)
        {
            camera.DepthTextureMode = DepthTextureMode.Depth;
        }
    }
}
