using System.Collections;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The short card that greets the player on a new island: its name, a line on what it is like and the points it
/// takes to sail on. It shows when play moves on to another numbered island (not on a restart of the same one,
/// nor at launch, where the start screen names the island), fades out by itself and never takes the pointer.
/// </summary>
public sealed class IslandIntroCard : Behaviour
{
    public CanvasGroup group = null!;
    public Text nameText = null!;
    public Text characterText = null!;
    public Text targetText = null!;

    /// <summary>The level manager whose arrivals the card announces; the game scene's builder hands it in.</summary>
    public LevelManager? levelManager;

    /// <summary>The character line of a level, by its file name; empty when it has none.</summary>
    public Func<string, string> characterOf = _ => string.Empty;

    /// <summary>Seconds from the level's arrival to the card's fade-in: the screen fader clears first.</summary>
    public float arrivalDelay = 0.6f;

    public float fadeDuration = 0.4f;

    /// <summary>Seconds the card stays fully shown.</summary>
    public float holdDuration = 3.2f;

    private string? shownLevel;
    private bool switching;
    private Routine? showing;

    /// <summary>True from the moment the card is asked for until it has faded out.</summary>
    public bool IsShowing => showing is not null;

    protected override void Awake()
    {
        LevelEvents.SwitchLevel.Subscribe(() => switching = true);
        LevelEvents.Loaded.Subscribe(OnLevelLoaded);
    }

    // The first level loads while the scene is being made, before this has woken: that one is the start screen's.
    protected override void Start() => shownLevel ??= CurrentLevel()?.LevelName;

    private Level? CurrentLevel() => levelManager.IsAlive() ? levelManager.CurrentLevel : null;

    private void OnLevelLoaded()
    {
        Level? level = CurrentLevel();
        bool arrived = switching && level is not null && level is not TutorialLevel && level.LevelName != shownLevel;
        switching = false;
        shownLevel = level?.LevelName ?? shownLevel;
        if (!arrived)
        {
            return;
        }

        string island = level!.LevelName;
        int target = level.PointToNextLevel;
        TextLabel.Show(nameText, UiKit.Say(TextKeys.IslandName(island)));
        TextLabel.Show(characterText, texts => characterOf(island).Length > 0 ? texts[TextKeys.IslandCharacter(island)] : string.Empty);
        TextLabel.Show(targetText, texts => texts.Counted("intro.target", "points", target));
        StopRoutine(showing);
        showing = StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        Engine.Tweens.KillTweensOf(group);
        group.Alpha = 0f;
        yield return Wait.Seconds(arrivalDelay);
        group.GameObject.SetActive(true);
        yield return Fade(1f);
        yield return Wait.Seconds(holdDuration);
        yield return Fade(0f);
        group.GameObject.SetActive(false);
        showing = null;
    }

    private SecondsWait Fade(float alpha)
    {
        Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, fadeDuration).SetTarget(group);
        return Wait.Seconds(fadeDuration);
    }
}
