namespace Islet.Game.Framework;

/// <summary>
/// The state behind <see cref="KelvoFW"/>. It lives in the engine's globals rather than in static fields, so every
/// engine (each test runs its own, in parallel) has its own registry while callers still see a static one.
/// </summary>
internal sealed class FrameworkRegistry
{
    public FrameworkInstance? fw;

    public bool isInitialized;
}
