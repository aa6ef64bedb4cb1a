using Islet.Platform.Input;
using Islet.Platform.Storage;

namespace Islet.Desktop.Replay;

/// <summary>
/// What <c>--record</c> and <c>--replay</c> change about a run before its engine exists: the seed, the first scene,
/// the input the game reads and, for a replay, the store it starts from. A plain run passes everything through.
/// </summary>
internal sealed class SessionTape : IDisposable
{
    private SessionTape(int seed, string? sceneName, IInputSource input, ReplayRecorder? recorder, ReplayPlayer? player)
    {
        Seed = seed;
        SceneName = sceneName;
        Input = input;
        Recorder = recorder;
        Player = player;
    }

    public int Seed { get; }

    public string? SceneName { get; }

    /// <summary>The source the engine reads: the recorder around the live one, the player, or the live one itself.</summary>
    public IInputSource Input { get; }

    public ReplayRecorder? Recorder { get; }

    public ReplayPlayer? Player { get; }

    /// <summary>
    /// Reads a replay and lays its store into <paramref name="dataDirectory"/>, or starts a recording; throws
    /// <see cref="ReplayFileException"/> for a replay that cannot be played or a recording that cannot be written,
    /// and <see cref="CommandLineException"/> for a replay into a directory that already holds a store.
    /// </summary>
    public static SessionTape Open(CommandLine options, string dataDirectory, IInputSource live, string version)
    {
        int seed = options.Seed ?? Environment.TickCount;
        string store = Path.Combine(dataDirectory, PreferencesStore.FileName);
        if (options.Replay is string replayPath)
        {
            ReplayFile replay;
            try
            {
                replay = ReplayFile.Read(replayPath, version);
            }
            catch (ReplayFileException problem)
            {
                throw problem.About(replayPath);
            }

            if (File.Exists(store) || Directory.Exists(store))
            {
                throw new CommandLineException("--replay starts from the store it recorded and will not replace " + store + "; give it an empty --data-dir");
            }

            if (replay.Header.Store is byte[] bytes)
            {
                try
                {
                    Directory.CreateDirectory(dataDirectory);
                    using FileStream file = PlainFile.OpenWrite(store, FileMode.CreateNew);
                    file.Write(bytes);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    throw new ReplayFileException("its store cannot be laid into " + store + ": " + exception.Message).About(replayPath);
                }
            }

            var player = new ReplayPlayer(replay.Frames);
            return new SessionTape(replay.Header.Seed, replay.Header.Scene, player, null, player);
        }

        if (options.Record is string recordPath)
        {
            ReplayRecorder recorder;
            try
            {
                var header = new ReplayHeader(version, seed, options.SceneName, ReadStore(store));
                recorder = ReplayRecorder.Start(recordPath, header, live);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new ReplayFileException("cannot write it: " + exception.Message).About(recordPath);
            }

            return new SessionTape(seed, options.SceneName, recorder, recorder, null);
        }

        return new SessionTape(seed, options.SceneName, live, null, null);
    }

    public void Dispose() => Recorder?.Dispose();

    /// <summary>The store's bytes as they lie, damaged or not: a replay must meet whatever the recording met.</summary>
    private static byte[]? ReadStore(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        using FileStream file = PlainFile.OpenRead(path);
        using var bytes = new MemoryStream();
        file.CopyTo(bytes);
        return bytes.ToArray();
    }
}
