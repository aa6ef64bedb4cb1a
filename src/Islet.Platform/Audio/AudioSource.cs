using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Audio;

/// <summary>
/// Plays one clip at a time through the engine's audio backend. Volume and mute apply at once to a sound that is
/// playing and are kept for the next one. Disabling the source, or deactivating or destroying its object, stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioBackend? playingOn;
    private float volume = 1f;
    private bool mute;

    /// <summary>What <see cref="Play"/> starts. Changing it does not affect a sound already playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Gain from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Silences the source without stopping it: a muted sound still runs its course.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>True while the last playback is sounding (muted or not).</summary>
    public bool IsPlaying => playingOn is not null && playingOn.IsPlaying(InstanceId);

    /// <summary>Starts <see cref="Clip"/> from its beginning; a sound already playing on this source is replaced.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning("AudioSource on " + GameObject.Name + " cannot play while it is disabled or inactive.");
            return;
        }

        if (Clip is null)
        {
            Log.Warning("AudioSource on " + GameObject.Name + " has no clip to play.");
            return;
        }

        IAudioBackend backend = Engine.Audio;
        if (playingOn is not null && !ReferenceEquals(playingOn, backend))
        {
            playingOn.Stop(InstanceId);
        }

        playingOn = backend;
        backend.Play(InstanceId, Clip, volume, mute, Loop);
    }

    /// <summary>Stops this source's playback; nothing happens when it is not playing.</summary>
    public void Stop() => playingOn?.Stop(InstanceId);

    /// <summary>A disabled source falls silent.</summary>
    protected override void OnDisable() => Stop();

    /// <summary>Releases the source's voice in the backend for good.</summary>
    protected override void OnDestroy()
    {
        playingOn?.Release(InstanceId);
        playingOn = null;
    }

    private void PushVolume() => playingOn?.SetVolume(InstanceId, volume, mute);
}
