using Islet.Platform.Audio;

namespace Islet.Game.Framework.Audio;

/// <summary>A sound asset that always plays the same clip.</summary>
public sealed class SimpleAudioData : IAudioData
{
    /// <summary>The asset's name, for content and logs.</summary>
    public string name = "SimpleAudioData";

    public AudioClip? audioClip;

    /// <summary>Playback volume, 0 to 1.</summary>
    public float volume = 1f;

    public void ApplyTo(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Clip = audioClip ?? throw new InvalidOperationException("SimpleAudioData " + name + " has no audio clip.");
        source.Volume = volume;
    }

    public override string ToString() => name;
}
