using Islet.Platform.Core;

namespace Islet.Platform.Audio;

/// <summary>
/// Silence, for headless runs and machines without a sound device. A source plays for its clip's length of game
/// time, so code that waits for a sound to end behaves as it does with a device. It also remembers what each source
/// was last asked to play, for tests and tools.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly GameTime time;
    private readonly Dictionary<int, Voice> voices = new();
    private float masterVolume = 1f;

    /// <param name="time">The clock that playback follows: game time, so pausing the game pauses the sounds.</param>
    public NullAudioBackend(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        this.time = time;
    }

    /// <inheritdoc/>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playbacks started so far, on any source.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Sources playing at this moment.</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            foreach (KeyValuePair<int, Voice> pair in voices)
            {
                if (IsSounding(pair.Value))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <inheritdoc/>
    public void Play(int source, AudioClip clip, float volume, bool mute, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        voices[source] = new Voice(clip, time.Time, volume, mute, loop, Playing: true);
        PlayCount++;
    }

    /// <inheritdoc/>
    public void SetVolume(int source, float volume, bool mute)
    {
        if (voices.TryGetValue(source, out Voice voice))
        {
            voices[source] = voice with { Volume = volume, Mute = mute };
        }
    }

    /// <inheritdoc/>
    public void Stop(int source)
    {
        if (voices.TryGetValue(source, out Voice voice) && voice.Playing)
        {
            voices[source] = voice with { Playing = false };
        }
    }

    /// <summary>True until the clip's length of game time has passed since it started (always, when looping), unless stopped.</summary>
    public bool IsPlaying(int source) => voices.TryGetValue(source, out Voice voice) && IsSounding(voice);

    /// <inheritdoc/>
    public void Release(int source) => voices.Remove(source);

    /// <summary>Nothing to do: playback is judged from game time when asked.</summary>
    public void Update(GameTime time)
    {
    }

    /// <summary>The clip the source was last asked to play, or none.</summary>
    public AudioClip? ClipOf(int source) => voices.TryGetValue(source, out Voice voice) ? voice.Clip : null;

    /// <summary>The gain the source would be heard at now: 0 when muted, stopped or ended.</summary>
    public float AudibleVolume(int source)
    {
        if (!voices.TryGetValue(source, out Voice voice) || !IsSounding(voice) || voice.Mute)
        {
            return 0f;
        }

        return voice.Volume * masterVolume;
    }

    private bool IsSounding(in Voice voice) => voice.Playing && (voice.Loop || time.Time - voice.StartTime < voice.Clip.SampleCount / (double)voice.Clip.SampleRate);

    private readonly record struct Voice(AudioClip Clip, double StartTime, float Volume, bool Mute, bool Loop, bool Playing);
}
