using Islet.Platform.Core;

namespace Islet.Platform.Audio;

/// <summary>
/// Plays clips for audio sources. A source is named by an integer handle that stays the same for its life.
/// The engine calls <see cref="Update"/> once per frame; the null backend plays silently for the clip's length.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Global gain applied on top of every source, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts <paramref name="clip"/> on the source from its beginning, replacing whatever it played.</summary>
    void Play(int source, AudioClip clip, float volume, bool mute, bool loop);

    /// <summary>Changes the gain of the source's current playback, if any.</summary>
    void SetVolume(int source, float volume, bool mute);

    /// <summary>Stops the source; a source that is not playing is left alone.</summary>
    void Stop(int source);

    /// <summary>Whether the source's last playback is still sounding.</summary>
    bool IsPlaying(int source);

    /// <summary>Forgets the source for good (it was destroyed); its playback stops.</summary>
    void Release(int source);

    /// <summary>Per-frame work: streaming, looping. Called by the engine after the tweens.</summary>
    void Update(GameTime time);
}
