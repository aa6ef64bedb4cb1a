namespace Islet.Platform.UI;

/// <summary>
/// An object that reacts when a control casts a ray into the interface at a press (the joystick does), provided its
/// layer is in that control's layer mask. Game code may declare its own receiver interfaces on top of this one.
/// </summary>
public interface IWorldRayReceiver
{
    /// <summary>The ray met this object; called once per press.</summary>
    void Receive();
}
