using Islet.Game.Framework.Audio;
using Islet.Game.Settings;
using Islet.Platform.Audio;
using Islet.Platform.Scene;

namespace Islet.Game.Audio;

/// <summary>
/// The sea under everything: one clip looping on its own audio source for as long as the object is active (the
/// game scene is loaded). It is the game's ambience: its level is the clip's own volume times the player's
/// ambience volume, and it follows the mute setting.
/// </summary>
public class AmbientSea : Behaviour
{
    public SimpleAudioData? sea;

    private AudioSource? source;
    private float gain = 1f;

    public AudioSource? Source => source;

    /// <summary>Silences the loop without stopping it, so it comes back in step with the rest.</summary>
    public void SetMuted(bool muted)
    {
        if (source is not null)
        {
            source.Mute = muted;
        }
    }

    /// <summary>The player's ambience volume, 0 to 1, applied at once.</summary>
    public void SetGain(float value)
    {
        gain = value;
        if (source is not null && sea is not null)
        {
            source.Volume = sea.volume * gain;
        }
    }

    protected override void Awake()
    {
        source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.Loop = true;
    }

    protected override void OnEnable()
    {
        if (sea is null || source is null)
        {
            return;
        }

        PlayerSettings settings = PlayerSettings.Of(Engine);
        sea.ApplyTo(source);
        source.Volume = sea.volume * gain;
        source.Loop = true;
        source.Mute = settings.Muted;
        source.Play();
    }
}
