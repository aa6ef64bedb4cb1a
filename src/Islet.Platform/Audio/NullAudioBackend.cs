namespace Islet.Platform.Audio;

/// <summary>Silence, for headless runs and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
}
