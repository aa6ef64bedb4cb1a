using Islet.Platform.Scene;

namespace Islet.Game.Framework.Input;

/// <summary>Framework component (placeholder until it is built).</summary>
public class InputManager : Behaviour
{
    public void Initialize()
    {
    }
}
