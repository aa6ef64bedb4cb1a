using Islet.Platform.Audio;

namespace Islet.Game.Audio;

/// <summary>
/// The music, made once per process on a worker thread the first time anyone asks, so starting the game never waits
/// for it. A clip never changes after it is made, so every engine in the process may share it.
/// </summary>
public static class MusicCache
{
    private static readonly Lazy<Task<AudioClip>> Music = new(() => Task.Run(AmbientMusic.Synthesize), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the synthesis if it has not started; returns at once.</summary>
    public static void Prepare() => _ = Music.Value;

    /// <summary>The clip once it is ready; false while it is still being made, or when making it failed (<paramref name="failure"/>).</summary>
    public static bool TryGet(out AudioClip? clip, out Exception? failure)
    {
        Task<AudioClip> task = Music.Value;
        clip = task.IsCompletedSuccessfully ? task.Result : null;
        failure = task.IsFaulted ? task.Exception?.GetBaseException() : null;
        return clip is not null;
    }

    /// <summary>Waits for the clip (tools and tests; never the frame loop).</summary>
    public static AudioClip Get() => Music.Value.GetAwaiter().GetResult();
}
