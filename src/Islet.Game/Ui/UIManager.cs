using Islet.Platform.Scene;

namespace Islet.Game.Ui;

/// <summary>Switches the screens with the level's life (placeholder until the screens are built).</summary>
public class UIManager : Behaviour
{
    public void Initialize()
    {
    }
}
