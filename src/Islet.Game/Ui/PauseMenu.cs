using Islet.Game.Audio;
using Islet.Game.Buildings;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Ui;

/// <summary>
/// The desktop's pause menu: Esc opens it and stops game time; Resume (or Esc again) closes it and gives the time
/// scale back; opening it first cancels a carry, so no building waits under the menu to be placed by the release.
/// Its sound control switches all sound on or off and remembers the choice; Quit asks the engine to end.
/// The component sits on an object that stays active; <see cref="menu"/> is what shows and hides.
/// </summary>
public class PauseMenu : Behaviour
{
    public const string SoundOnText = "Sound: on";
    public const string SoundOffText = "Sound: off";

    public GameObject menu = null!;
    public Button resumeButton = null!;
    public Button soundButton = null!;
    public Text soundLabel = null!;
    public Button quitButton = null!;
    public AmbientSea? ambientSea;

    private float timeScaleBeforePause = 1f;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        BuildingPlacer.CancelCarry(Engine);
        timeScaleBeforePause = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        menu.SetActive(true);
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Engine.Time.TimeScale = timeScaleBeforePause;
        menu.SetActive(false);
    }

    public void ToggleSound()
    {
        bool muted = !SoundSetting.IsMuted(Engine);
        SoundSetting.SetMuted(Engine, muted);
        ambientSea?.SetMuted(muted);
        RefreshSoundLabel();
    }

    public void Quit() => Engine.RequestQuit();

    protected override void Awake()
    {
        resumeButton.onClick.AddListener(Resume);
        soundButton.onClick.AddListener(ToggleSound);
        quitButton.onClick.AddListener(Quit);
        menu.SetActive(false);
    }

    protected override void Start()
    {
        // The audio manager exists by now (the boot scene made it), so the remembered choice reaches it too.
        SoundSetting.ApplyStored(Engine);
        ambientSea?.SetMuted(SoundSetting.IsMuted(Engine));
        RefreshSoundLabel();
    }

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (IsOpen)
        {
            Resume();
        }
        else
        {
            Open();
        }
    }

    protected override void OnDisable()
    {
        // A menu that goes away while open must not leave the game frozen.
        Resume();
    }

    private void RefreshSoundLabel() => soundLabel.Value = SoundSetting.IsMuted(Engine) ? SoundOffText : SoundOnText;
}
