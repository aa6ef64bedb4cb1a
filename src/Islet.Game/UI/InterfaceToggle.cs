using Islet.Game.Framework.Input;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// H hides the whole interface for a clean view of the island (for a picture with F12), and H again shows it. The
/// canvas stops drawing and taking the pointer, but everything on it keeps running, so nothing is lost meanwhile.
/// The pause menu shows the interface again when it opens.
/// </summary>
public class InterfaceToggle : Behaviour
{
    public Canvas canvas = null!;
    public PauseMenu? pauseMenu;

    public bool IsHidden => !canvas.Enabled;

    public void Show() => canvas.Enabled = true;

    public void Toggle() => canvas.Enabled = !canvas.Enabled;

    protected override void Update()
    {
        if (ControlTable.HideInterface.WentDown(Engine.Input) && pauseMenu is not { IsOpen: true })
        {
            Toggle();
        }
    }
}
