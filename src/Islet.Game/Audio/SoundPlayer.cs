using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Framework.Audio;
using Islet.Game.Levels;
using Islet.Platform.Scene;

namespace Islet.Game.Audio;

/// <summary>
/// The game's one binding of game events to sound effects: the next level becoming available, a building placed,
/// a carried building dropped (when the drop asks for it), a new point goal with its pack, and UI buttons bound to
/// <see cref="OnButtonClick"/>. Every sound goes through the audio manager, each on its own free controller, so none
/// cuts another off. It subscribes once, when it starts, and never stops or mutes a sound itself.
/// </summary>
public class SoundPlayer : Behaviour
{
    public SimpleAudioData? nextLevelAvailableSound;
    public SimpleAudioData? buildingPackSound;
    public RandomAudioData? buildingPlacedSound;
    public SimpleAudioData? buttonClickSound;
    public SimpleAudioData? buildingDropSound;

    /// <summary>The level whose rising point goal grants the pack the pack sound announces; the game scene's builder hands it in.</summary>
    public ILevelPoints? level;

    /// <summary>Takes the five sounds from the game's library.</summary>
    public void UseLibrary(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        nextLevelAvailableSound = library.NextLevelAvailable;
        buildingPackSound = library.BuildingPack;
        buildingPlacedSound = library.BuildingPlaced;
        buttonClickSound = library.ButtonClick;
        buildingDropSound = library.BuildingDrop;
    }

    /// <summary>Subscribes the handlers; the component calls it itself when it starts.</summary>
    public void Initialize()
    {
        Require(nextLevelAvailableSound, nameof(nextLevelAvailableSound));
        Require(buildingPackSound, nameof(buildingPackSound));
        Require(buildingPlacedSound, nameof(buildingPlacedSound));
        Require(buttonClickSound, nameof(buttonClickSound));
        Require(buildingDropSound, nameof(buildingDropSound));

        LevelEvents.NextLevelAvailable.Subscribe(OnNextLevelAvailable);
        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
        BuildingEvents.Dropped.Subscribe(OnBuildingDroped);
        (level ?? throw new InvalidOperationException("The sound player has no level to hear the point goal from.")).SubscribeOnPointGoalChanged(OnPointGoalChanged);
    }

    public void OnButtonClick() => KelvoFW.AudioManager.PlayAudio(buttonClickSound!);

    protected override void Start() => Initialize();

    private void OnNextLevelAvailable() => KelvoFW.AudioManager.PlayAudio(nextLevelAvailableSound!);

    private void OnBuildingPlaced() => KelvoFW.AudioManager.PlayAudio(buildingPlacedSound!);

    private void OnBuildingDroped(OnBuildingDropedParams dropped)
    {
        if (dropped.needSound)
        {
            KelvoFW.AudioManager.PlayAudio(buildingDropSound!);
        }
    }

    private void OnPointGoalChanged(int goal) => KelvoFW.AudioManager.PlayAudio(buildingPackSound!);

    private void Require(IAudioData? sound, string field)
    {
        if (sound is null)
        {
            throw new InvalidOperationException("SoundPlayer on " + GameObject.Name + " has no sound in \"" + field + "\".");
        }
    }
}
