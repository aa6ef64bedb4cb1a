using Islet.Platform.UI;

namespace Islet.Game.Framework.Input;

/// <summary>
/// An object that reacts to a tap on the play area: the pointer-input manager calls it when a release is no swipe,
/// and the on-screen joystick calls it on a press, provided the object's layer is in the caller's world-UI layers.
/// </summary>
public interface IWorldUIRayReceiver : IWorldRayReceiver
{
}
