using Islet.Platform.Audio;

namespace Islet.Game.Framework.Audio;

/// <summary>A sound asset that picks one of its clips at random on every play; the same clip may come twice in a row.</summary>
public sealed class RandomAudioData : IAudioData
{
    /// <summary>The asset's name, for content and logs.</summary>
    public string name = "RandomAudioData";

    /// <summary>The candidates; at least one.</summary>
    public AudioClip[] audioClips = [];

    /// <summary>Playback volume, 0 to 1, the same for every candidate.</summary>
    public float volume = 1f;

    public void ApplyTo(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (audioClips.Length == 0)
        {
            throw new InvalidOperationException("RandomAudioData " + name + " has no audio clips.");
        }

        int i = source.Engine.Looks.Range(audioClips.Length);
        source.Clip = audioClips[i];
        source.Volume = volume;
    }

    public override string ToString() => name;
}
