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

    /// <summary>
    /// Closes the scope; when the outermost one closes, the waiting components get Awake in the order they were added.
    /// </summary>
    public void Dispose() => engine?.EndConstruction();
}
