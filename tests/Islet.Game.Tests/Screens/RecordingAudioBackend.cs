/*
 * Passes every call on to a NullAudioBackend, so playing state and volumes are the null backend's
 * own, and adds a log entry for each Play that tests can count.
 */
using Islet.Platform.Audio;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Screens;

/// <summary>The null backend, keeping a list of every clip started, in order, with the frame it started on.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly NullAudioBackend inner;
    private readonly GameTime time;

    public RecordingAudioBackend(GameTime time)
    {
        this.time = time;
        inner = new NullAudioBackend(time);
    }

    public List<(AudioClip Clip, long Frame, bool Loop)> Started { get; } = new();

    public float MasterVolume
    {
        get => inner.MasterVolume;
        set => inner.MasterVolume = value;
    }

    /// <summary>
    /// Compares by reference, so another clip with the same content is not counted.
    /// </summary>
    public int CountOf(AudioClip clip) => Started.Count(s => ReferenceEquals(s.Clip, clip));

    /// <summary>
    /// A start counts once even if its clip is listed twice in clips.
    /// </summary>
    public int CountOf(IEnumerable<AudioClip> clips) => Started.Count(s => clips.Contains(s.Clip));

    public void Play(int source, AudioClip clip, float volume, bool mute, bool loop)
    {
        // Logged whatever the volume or mute, neither of which is kept. The frame comes from the
        // GameTime given to the constructor, not from the one passed to Update.
        Started.Add((clip, time.FrameCount, loop));
        inner.Play(source, clip, volume, mute, loop);
    }

    public void SetVolume(int source, float volume, bool mute) => inner.SetVolume(source, volume, mute);

    public void Stop(int source) => inner.Stop(source);

    public bool IsPlaying(int source) => inner.IsPlaying(source);

    public void Release(int source) => inner.Release(source);

    public void Update(GameTime time) => inner.Update(time);

    public float AudibleVolume(int source) => inner.AudibleVolume(source);
}
