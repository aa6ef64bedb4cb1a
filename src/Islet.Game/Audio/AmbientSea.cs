using Islet.Game.Framework.Audio;
using Islet.Platform.Audio;
using Islet.Platform.Scene;

namespace Islet.Game.Audio;

/// <summary>
/// The sea under everything: one clip looping on its own audio source for as long as the object is active (the
/// game scene is loaded). Muting follows the game's sound setting.
/// </summary>
public class AmbientSea : Behaviour
{
    public SimpleAudioData? sea;

    private AudioSource? source;

    public AudioSource? Source => source;

    /// <summary>Silences the loop without stopping it, so it comes back in step with the rest.</summary>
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
    }

    protected override void OnEnable()
    {
        if (sea is null || source is null)
        {
            return;
        }

        sea.ApplyTo(source);
        source.Loop = true;
        source.Mute = SoundSetting.IsMuted(Engine);
        source.Play();
    }
}
