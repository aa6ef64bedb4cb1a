using Islet.Game.Buildings;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Game.Settings;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The desktop's pause menu: Esc opens it and stops game time; Resume (or Esc again) closes it and gives the time
/// scale back; opening it first cancels a carry, so no building waits under the menu to be placed by the release.
/// Esc backs out one page at a time (the settings, the restart question, then the menu) and opens nothing over the
/// game-over screen.
/// Restart island asks first, then takes the game-over screen's way: the island's progress is erased and the level
/// loads afresh. Settings opens the settings screen in the menu's place, and closing that brings the menu back, as
/// does Controls with the page of keys and buttons; Quit
/// asks the engine to end. The component sits on an object that stays active; <see cref="menu"/> is what shows and
/// hides.
/// </summary>
public class PauseMenu : Behaviour
{
    public GameObject menu = null!;

    /// <summary>The card with the four choices; hidden while the confirmation or the settings show.</summary>
    public GameObject choices = null!;
    public Button resumeButton = null!;
    public Button restartButton = null!;

    /// <summary>The restart control's face, plainly grey while there is no island to restart (the tutorial).</summary>
    public Image restartFace = null!;
    public Color restartColor;
    public Button settingsButton = null!;
    public Button controlsButton = null!;
    public Button quitButton = null!;

    public GameObject confirmation = null!;
    public Button confirmRestartButton = null!;
    public Button cancelRestartButton = null!;

    public SettingsScreen settingsScreen = null!;
    public ControlsPage controlsPage = null!;
    public ScreenControls controls = null!;
    public InterfaceToggle? interfaceToggle;

    /// <summary>Erases the island's progress before a restart, as a game over does.</summary>
    public SaveLoadSystem? saveLoadSystem;

    /// <summary>The placer whose carry opening the menu cancels; the game scene's builder hands it in.</summary>
    public BuildingPlacer? placer;

    /// <summary>The level manager, to tell the tutorial from an island; the game scene's builder hands it in.</summary>
    public LevelManager? levelManager;

    /// <summary>Whether the island can be restarted at all (not in the sandbox, whose island is cleared from its chooser).</summary>
    public bool restartAllowed = true;

    private float timeScaleBeforePause = 1f;
    private bool gameOver;

    public bool IsOpen { get; private set; }

    /// <summary>Whether Restart island can be used: only on a numbered island that has been started.</summary>
    public bool CanRestart => restartAllowed && controls.IsLevelStarted && levelManager.IsAlive() && levelManager.CurrentLevel is not TutorialLevel;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        OpenPages.Of(Engine).Push(this, Resume);
        if (placer.IsAlive())
        {
            placer.CancelCarry();
        }

        timeScaleBeforePause = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        interfaceToggle?.Show();
        ShowChoices();
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OpenPages back = OpenPages.Of(Engine);
        back.Remove(this);
        back.Remove(confirmRestartButton);
        Engine.Time.TimeScale = timeScaleBeforePause;

        // While the scene unloads, the screens may be gone before the menu.
        if (controlsPage.IsAlive())
        {
            controlsPage.Close();
        }

        if (settingsScreen.IsAlive())
        {
            settingsScreen.Close();
        }

        menu.SetActive(false);
    }

    public void AskRestart()
    {
        if (!CanRestart)
        {
            return;
        }

        choices.SetActive(false);
        confirmation.SetActive(true);
        OpenPages.Of(Engine).Push(confirmRestartButton, ShowChoices);
    }

    public void ConfirmRestart()
    {
        if (!CanRestart)
        {
            return;
        }

        Resume();
        saveLoadSystem?.ResetLevel();
        controls.Restart();
    }

    public void OpenSettings()
    {
        // The settings bring their own veil; two would darken the island twice over.
        menu.SetActive(false);
        settingsScreen.Open(ShowChoices);
    }

    public void OpenControls()
    {
        menu.SetActive(false);
        controlsPage.Open(ShowChoices);
    }

    public void Quit() => Engine.RequestQuit();

    /// <summary>Esc with nothing open over the game: the menu, except over the game-over screen, which waits for its own button.</summary>
    public void OpenUnlessGameOver()
    {
        if (!gameOver)
        {
            Open();
        }
    }

    protected override void Awake()
    {
        resumeButton.onClick.AddListener(Resume);
        restartButton.onClick.AddListener(AskRestart);
        settingsButton.onClick.AddListener(OpenSettings);
        controlsButton.onClick.AddListener(OpenControls);
        quitButton.onClick.AddListener(Quit);
        confirmRestartButton.onClick.AddListener(ConfirmRestart);
        cancelRestartButton.onClick.AddListener(ShowChoices);
        menu.SetActive(false);
        LevelEvents.GameOver.Subscribe(OnGameOver);
        LevelEvents.Loaded.Subscribe(OnLevelLoaded);
    }

    protected override void OnDisable()
    {
        // A menu that goes away while open must not leave the game frozen.
        Resume();
    }

    private void OnGameOver() => gameOver = true;

    private void OnLevelLoaded() => gameOver = false;

    /// <summary>The menu's four choices, shown while the menu is open (the settings screen closing calls it too).</summary>
    private void ShowChoices()
    {
        OpenPages.Of(Engine).Remove(confirmRestartButton);
        confirmation.SetActive(false);
        choices.SetActive(true);
        bool canRestart = CanRestart;
        restartButton.Interactable = canRestart;
        restartFace.Color = canRestart ? restartColor : UiPalette.Greyed;
        menu.SetActive(IsOpen);
    }
}
