using Islet.Game.Framework;
using Islet.Game.Settings;
using Islet.Platform.Scene;

namespace Islet.Game.Audio;

/// <summary>
/// Carries the player's sound settings into the mix: the master volume (silence when muted) on the audio backend,
/// the effects volume on the audio manager's one-shot sounds, the ambience volume on the sea and the music volume
/// on the music. It applies them when it starts and again whenever the settings change.
/// </summary>
public class SoundMixer : Behaviour
{
    public AmbientSea? ambience;
    public MusicPlayer? music;

    private int appliedVersion = -1;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (PlayerSettings.Of(Engine).Version != appliedVersion)
        {
            Apply();
        }
    }

    private void Apply()
    {
        PlayerSettings settings = PlayerSettings.Of(Engine);
        appliedVersion = settings.Version;

        // The backend can be swapped after the settings load (the desktop opens its device late), so the master
        // volume is set here, where the backend in use is the one that plays.
        Engine.Audio.MasterVolume = settings.MasterGain;
        if (KelvoFW.IsInitialized)
        {
            KelvoFW.AudioManager.MuteAll(settings.Muted);
            KelvoFW.AudioManager.effectsVolume = settings.EffectsGain;
        }

        ambience?.SetMuted(settings.Muted);
        ambience?.SetGain(settings.AmbienceGain);
        music?.SetMuted(settings.Muted);
        music?.SetGain(settings.MusicGain);
    }
}
