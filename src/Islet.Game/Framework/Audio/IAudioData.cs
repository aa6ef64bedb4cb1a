using Islet.Platform.Audio;

namespace Islet.Game.Framework.Audio;

/// <summary>A sound asset: configures an audio source for its next playback, without starting it.</summary>
public interface IAudioData
{
    void ApplyTo(AudioSource source);
}
