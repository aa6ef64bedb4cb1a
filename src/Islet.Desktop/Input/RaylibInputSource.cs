using Islet.Platform.Input;

namespace Islet.Desktop.Input;

/// <summary>Reads the mouse, wheel and keys from the window. Placeholder until the input backend lands.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputState state)
    {
    }
}
