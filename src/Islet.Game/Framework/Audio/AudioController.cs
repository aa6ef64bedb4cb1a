using Islet.Platform.Audio;
using Islet.Platform.Scene;

namespace Islet.Game.Framework.Audio;

/// <summary>
/// One audio source the audio manager plays its sounds on. It derives from the pooled-object base, but the manager
/// keeps its own registry: a controller is never released to a pool and never destroyed.
/// </summary>
public sealed class AudioController : PooledObject
{
    /// <summary>The controller's audio source (template data).</summary>
    public AudioSource? source;

    public AudioSource AudioSource => source ?? throw new InvalidOperationException("AudioController " + GameObject.Name + " has no audio source.");

    public bool IsPlaying => AudioSource.IsPlaying;

    /// <summary>The identity of the controller's scene object: fixed for its life and shared with no other.</summary>
    public int ID => GameObject.InstanceId;

    /// <summary>The standard controller: one object with an audio source, neither looping nor muted, at full volume.</summary>
    public static Template<AudioController> CreateTemplate(string name = "AudioController") =>
        new(name, () =>
        {
            var gameObject = new GameObject(name);
            AudioSource audioSource = gameObject.AddComponent<AudioSource>();
            AudioController controller = gameObject.AddComponent<AudioController>();
            controller.source = audioSource;
            return controller;
        });

    public void Play() => AudioSource.Play();

    public void Mute(bool value) => AudioSource.Mute = value;

    public void StopPlaying() => AudioSource.Stop();
}
