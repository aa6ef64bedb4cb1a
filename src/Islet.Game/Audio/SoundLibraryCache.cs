using Islet.Platform.Core;

namespace Islet.Game.Audio;

/// <summary>The game's synthesized sounds, made once per engine: reloading the game scene reuses them.</summary>
public sealed class SoundLibraryCache
{
    /// <summary>A library being made ahead of the first engine that asks for one.</summary>
    private static Task<SoundLibrary>? prepared;

    private SoundLibrary? library;

    /// <summary>
    /// Starts synthesizing a library on a worker thread; the next engine to ask takes it instead of making its own.
    /// The sounds come from their own seeded synthesizers, so where they are made changes nothing in them, and the
    /// game scene, which asks for them first, no longer waits for the synthesis.
    /// </summary>
    public static void Prepare() => Interlocked.Exchange(ref prepared, Task.Run(() => SoundLibrary.Synthesize()));

    public static SoundLibrary Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundLibraryCache cache = engine.Global<SoundLibraryCache>();
        return cache.library ??= Interlocked.Exchange(ref prepared, null)?.GetAwaiter().GetResult() ?? SoundLibrary.Synthesize();
    }
}
