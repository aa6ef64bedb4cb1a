using Islet.Platform.Audio;

namespace Islet.Desktop.Audio;

/// <summary>Plays clips through the sound device. Placeholder until audio lands.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public void Dispose()
    {
    }
}
