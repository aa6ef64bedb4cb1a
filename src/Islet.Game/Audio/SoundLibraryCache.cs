using Islet.Platform.Core;

namespace Islet.Game.Audio;

/// <summary>The game's synthesized sounds, made once per engine: reloading the game scene reuses them.</summary>
public sealed class SoundLibraryCache
{
    private SoundLibrary? library;

    public static SoundLibrary Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundLibraryCache cache = engine.Global<SoundLibraryCache>();
        return cache.library ??= SoundLibrary.Synthesize();
    }
}
