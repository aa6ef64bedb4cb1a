using Islet.Platform.Scene;

namespace Islet.Game.Camera;

/// <summary>Switches the game's virtual cameras with the level's life (placeholder until camera control is built).</summary>
public class CameraManager : Behaviour
{
    public void Initialize()
    {
    }
}
