namespace Islet.Platform.Input;

/// <summary>Fills the input state once per frame, in the engine's input phase.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's pointer, buttons, wheel, keys and touches into <paramref name="state"/>; called once per frame
    /// before physics.
    /// </summary>
    void Poll(InputState state);
}
