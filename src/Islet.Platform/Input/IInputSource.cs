namespace Islet.Platform.Input;

/// <summary>Fills the input state once per frame, in the engine's input phase.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
