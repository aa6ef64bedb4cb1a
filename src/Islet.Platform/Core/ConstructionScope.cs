namespace Islet.Platform.Core;

/// <summary>
/// While open, components added to active objects wait for their Awake until the scope closes, so a builder can
/// add every component and set every field before any of them wakes up.
/// </summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly Engine? engine;

    internal ConstructionScope(Engine engine)
    {
        this.engine = engine;
    }

    public void Dispose() => engine?.EndConstruction();
}
