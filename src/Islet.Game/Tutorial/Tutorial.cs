using Islet.Platform.Scene;

namespace Islet.Game.Tutorial;

/// <summary>The tutorial's step controller (placeholder until the tutorial is built).</summary>
public class Tutorial : Behaviour
{
    public void Initialize()
    {
    }
}
