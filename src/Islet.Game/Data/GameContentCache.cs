using Islet.Platform.Core;

namespace Islet.Game.Data;

/// <summary>
/// The content of the running game, loaded and validated once per engine: reloading the game scene (a debug reset)
/// reuses it. The folder can be pointed elsewhere before the first load (tests, tools).
/// </summary>
public sealed class GameContentCache
{
    private GameContent? content;

    /// <summary>Where the content files are read from; the folder next to the executable unless set.</summary>
    public string Directory { get; set; } = ContentLoader.DefaultDirectory;

    /// <summary>Whether a model of that name exists; set by the game before the first load, so a name that names none stops the start.</summary>
    public Func<string, bool>? ModelExists { get; set; }

    public static GameContentCache Of(Engine engine) => engine.Global<GameContentCache>();

    /// <summary>The loaded content; a broken file raises a <see cref="ContentException"/> naming file, entry and field.</summary>
    public GameContent Get() => content ??= ContentLoader.Load(Directory, ModelExists);
}
