using Islet.Platform.Core;

namespace Islet.Platform.UI;

/// <summary>Turns the pointer into UI events once per frame, after Start and before Update.</summary>
public sealed class UiSystem
{
    private readonly Engine engine;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    internal void ProcessEvents()
    {
    }
}
