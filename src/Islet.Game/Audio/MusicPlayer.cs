using Islet.Platform.Audio;
using Islet.Platform.Scene;

namespace Islet.Game.Audio;

/// <summary>
/// Plays the music on its own looping source while the object is active. The piece is made in the background; the
/// player checks each frame until it is ready and then starts it, so the game starts without waiting and the music
/// fades in a moment later. Its level is <see cref="BaseVolume"/> times the player's music volume. Where nothing
/// can be heard (headless runs, no sound device) the piece is never made.
/// </summary>
public class MusicPlayer : Behaviour
{
    /// <summary>The music's level at a full music volume: quiet, so it sits under the effects.</summary>
    public const float BaseVolume = 0.5f;

    private AudioSource? source;
    private float gain = 1f;
    private bool failureLogged;
    private bool silent;

    public AudioSource? Source => source;

    /// <summary>The player's music volume, 0 to 1, applied at once.</summary>
    public void SetGain(float value)
    {
        gain = value;
        if (source is not null)
        {
            source.Volume = BaseVolume * gain;
        }
    }

    public void SetMuted(bool muted)
    {
        if (source is not null)
        {
            source.Mute = muted;
        }
    }

    protected override void Awake()
    {
        source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = BaseVolume * gain;
        silent = Engine.Audio is NullAudioBackend;
        if (!silent)
        {
            MusicCache.Prepare();
        }
    }

    protected override void OnEnable()
    {
        if (source is not null && source.Clip is not null)
        {
            source.Play();
        }
    }

    protected override void Update()
    {
        if (silent || source is null || source.Clip is not null)
        {
            return;
        }

        if (MusicCache.TryGet(out AudioClip? clip, out Exception? failure))
        {
            source.Clip = clip;
            source.Play();
        }
        else if (failure is not null && !failureLogged)
        {
            failureLogged = true;
            Engine.Logger.Error("The music could not be made; the game plays on without it", failure);
        }
    }
}
