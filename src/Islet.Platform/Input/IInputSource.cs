namespace Islet.Platform.Input;

/// <summary>Fills the input state once per frame, in the engine's input phase.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's pointer, buttons, wheel, keys and touches into <paramref name="state"/>: everything that
    /// came since the last call. The engine calls it once per frame and nothing else does.
    /// </summary>
    void Poll(InputState state);
}
