namespace Islet.Platform.Audio;

/// <summary>Plays clips for audio sources. The null backend plays silently for the clip's length.</summary>
public interface IAudioBackend
{
}
