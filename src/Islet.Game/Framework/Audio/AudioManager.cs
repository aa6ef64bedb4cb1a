using System.Globalization;
using Islet.Platform.Scene;

namespace Islet.Game.Framework.Audio;

/// <summary>
/// The framework's one-shot sound player. A sound takes the first controller that is not playing, or a new one when
/// all are busy, so sounds never cut each other off; the set of controllers grows to the most sounds ever heard at
/// once and never shrinks. The id handed back names the controller, not the playback: once the sound has ended,
/// the same id may serve a later sound.
/// </summary>
public class AudioManager : Behaviour
{
    /// <summary>Template of every controller; the standard controller when the scene sets none.</summary>
    public Template<AudioController>? audioControllerPrefab;

    public int startAudioControllerCount = 5;

    /// <summary>Gain on every sound played from now on, on top of the sound's own volume (the player's effects volume).</summary>
    public float effectsVolume = 1f;

    /// <summary>Where the controllers are created; the manager's own object when the scene sets none.</summary>
    public GameObject? sourceParent;

    private readonly Dictionary<int, AudioController> audioControllers = new();

    // The registry's keys in creation order: searches and bulk operations walk this, never the dictionary.
    private readonly List<AudioController> creationOrder = new();

    /// <summary>Controllers created so far, in creation order.</summary>
    public IReadOnlyList<AudioController> AudioControllers => creationOrder;

    /// <summary>Creates the registry and the first controllers. Called once by the framework root.</summary>
    public void Initialize()
    {
        audioControllers.Clear();
        creationOrder.Clear();
        for (int i = 0; i < startAudioControllerCount; i++)
        {
            CreateAudioController();
        }
    }

    /// <summary>Plays the sound on a free controller and returns that controller's id.</summary>
    public int PlayAudio(IAudioData audioData)
    {
        ArgumentNullException.ThrowIfNull(audioData);
        AudioController controller = GetAudioController();
        audioData.ApplyTo(controller.AudioSource);
        controller.AudioSource.Volume *= effectsVolume;
        controller.Play();
        return controller.ID;
    }

    /// <summary>Sets the mute flag of every controller, playing or idle; controllers created later keep the template's flag.</summary>
    public void MuteAll(bool mute)
    {
        for (int i = 0; i < creationOrder.Count; i++)
        {
            creationOrder[i].Mute(mute);
        }
    }

    public void StopPlaying(int id) => GetAudioController(id).StopPlaying();

    public void StopPlayingAll()
    {
        for (int i = 0; i < creationOrder.Count; i++)
        {
            creationOrder[i].StopPlaying();
        }
    }

    public AudioController GetAudioController(int id)
    {
        if (audioControllers.TryGetValue(id, out AudioController? controller))
        {
            return controller;
        }

        // Invariant digits: some cultures write the minus sign as another character.
        throw new KeyNotFoundException("AudioController with " + id.ToString(CultureInfo.InvariantCulture) + " ID is not found");
    }

    private AudioController GetAudioController()
    {
        for (int i = 0; i < creationOrder.Count; i++)
        {
            if (!creationOrder[i].IsPlaying)
            {
                return creationOrder[i];
            }
        }

        return CreateAudioController();
    }

    private AudioController CreateAudioController()
    {
        audioControllerPrefab ??= AudioController.CreateTemplate();
        Transform parent = sourceParent.IsAlive() ? sourceParent.Transform : Transform;
        AudioController controller = audioControllerPrefab.Instantiate(parent);
        audioControllers.Add(controller.ID, controller);
        creationOrder.Add(controller);
        return controller;
    }
}
