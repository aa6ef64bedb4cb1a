using Islet.Platform.Scene;

namespace Islet.Game.Framework.Input;

/// <summary>
/// Esc means back: it closes the page or dialog on top of the <see cref="OpenPages"/>, and with nothing open it
/// does what the scene asks for (the game opens its pause menu; a scene that asks nothing does nothing).
/// </summary>
public class BackKey : Behaviour
{
    /// <summary>What Esc does when nothing is open to back out of.</summary>
    public Action? whenNothingIsOpen;

    protected override void Update()
    {
        if (!ControlTable.Back.WentDown(Engine.Input))
        {
            return;
        }

        if (!OpenPages.Of(Engine).TryBack())
        {
            whenNothingIsOpen?.Invoke();
        }
    }
}
