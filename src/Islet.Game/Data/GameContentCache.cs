using Islet.Platform.Core;

namespace Islet.Game.Data;

/// <summary>
/// The content of the running game, loaded and validated once per engine: reloading the game scene (a debug reset)
/// reuses it. The folder can be pointed elsewhere before the first load (tests, tools).
/// </summary>
public sealed class GameContentCache
{
    private GameContent? content;
    private Task<GameContent>? loading;
    private string directory = ContentLoader.DefaultDirectory;

    /// <summary>
    /// Where the content files are read from; the folder next to the executable unless set. Pointing it elsewhere
    /// drops a load begun for the folder before.
    /// </summary>
    public string Directory
    {
        get => directory;
        set
        {
            directory = value;
            loading = null;
        }
    }

    public static GameContentCache Of(Engine engine) => engine.Global<GameContentCache>();

    /// <summary>
    /// Starts loading a folder on a worker thread, before there is an engine to hold it: the loader touches no
    /// engine state, so start-up reads the files while the engine is made. <see cref="Adopt"/> hands it over.
    /// </summary>
    public static Task<GameContent> BeginLoading(string directory) => Task.Run(() => ContentLoader.Load(directory));

    /// <summary>Takes a load of <paramref name="folder"/> begun by <see cref="BeginLoading"/> as this engine's content.</summary>
    public void Adopt(string folder, Task<GameContent> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        Directory = folder;
        loading = load;
    }

    /// <summary>The loaded content; a broken file raises a <see cref="ContentException"/> naming file, entry and field.</summary>
    public GameContent Get()
    {
        if (content is null && loading is Task<GameContent> load)
        {
            loading = null;

            // The loader's own exception comes out as it was thrown, not wrapped by the task.
            content = load.GetAwaiter().GetResult();
        }

        return content ??= ContentLoader.Load(Directory);
    }
}
