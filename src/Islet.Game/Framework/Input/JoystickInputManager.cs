using Islet.Platform.Scene;

namespace Islet.Game.Framework.Input;

/// <summary>Framework component (placeholder until it is built).</summary>
public class JoystickInputManager : Behaviour
{
    public void Initialize()
    {
    }
}
