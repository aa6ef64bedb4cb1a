using Islet.Game.Levels;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Switches the screens and bars with the level's life: the start screen, the top bar, the building panel, the
/// game-over screen, the announcement that the next level is available, the next-level button and the block of the
/// next-level progress bar. It keeps no game state: whether the level's target was reached comes from the save
/// store, whether the level is the tutorial from the level manager.
/// </summary>
public class UIManager : Behaviour, ILevelScreens
{
    /// <summary>Seconds the announcement stays before the panel comes back; real time, so a pause does not hold it.</summary>
    public const float AnnouncementSeconds = 3f;

    /// <summary>Scale the next-level button grows to in its pulse.</summary>
    public const float PulseScale = 1.1f;

    /// <summary>Seconds of one half of the pulse.</summary>
    public const float PulseDuration = 0.15f;

    /// <summary>Cycles of the pulse: grow, shrink, grow, shrink.</summary>
    public const int PulseLoops = 4;

    public CanvasGroup? topCG;
    public CanvasGroup startScreenCG = null!;
    public CanvasGroup? scrollRectCG;
    public CanvasGroup gameOverScreenCG = null!;
    public CanvasGroup nextLevelAvailableScreenCG = null!;
    public CanvasGroup nextLevelButtonCG = null!;
    public CanvasGroup nextLevelProgressBarCG = null!;
    public Slider nextLevelProgressBar = null!;
    public ParticleEffect? nextLevelScreenAvailablePS;
    public float fadeDuration = 0.25f;
    public Tween? nextLevelAvailableTween;

    /// <summary>The level manager whose count and level the screens follow; the game scene's builder hands it in.</summary>
    public LevelManager? levelManager;

    /// <summary>Whether the island has a target to show the way to (the sandbox has none: no line, no next-island button).</summary>
    public bool showsTarget = true;

    // The announcement's fade-in, whose completion starts the delayed call: a level load cancels it too, or a load
    // that came during the fade would have the call scheduled after it and take the panel away again.
    private Tween? announcementFadeIn;

    private LevelManager Levels => levelManager ?? throw new InvalidOperationException("The screens have no level manager to follow.");

    /// <summary>Subscribes to the level's life; the level manager calls it once, during its start-up.</summary>
    public void Initialize()
    {
        LevelEvents.Started.Subscribe(OnLevelStarted);
        Levels.SubscribeOnPointCountChanged(UpdateLevelProgressBar);
        LevelEvents.NextLevelAvailable.Subscribe(OnPointNextLevelReached);
        LevelEvents.Loaded.Subscribe(OnLevelLoaded);
        LevelEvents.GameOver.Subscribe(OnGameOver);
        UpdateLevelProgressBar(Levels.CurrentPointCount);
    }

    /// <summary>Sets the slider to the share of the level's target reached; the slider's range clamps it.</summary>
    public void UpdateLevelProgressBar(int pointCount) =>
        nextLevelProgressBar.Value = (float)pointCount / Levels.PointToNextLevel;

    public void OnLevelStarted()
    {
        Fade(startScreenCG, 0f).OnComplete(HideStartScreen);
        CheckIfLevelCompleted();
        if (Levels.CurrentLevel is TutorialLevel)
        {
            // The tutorial's steps reveal the top bar and the panel themselves.
            SetAlpha(nextLevelProgressBarCG, 0f);
            return;
        }

        if (topCG is not null)
        {
            Show(topCG);
            Fade(topCG, 1f);
        }

        if (scrollRectCG is not null)
        {
            Show(scrollRectCG);
            Fade(scrollRectCG, 1f);
        }
    }

    private void OnLevelLoaded()
    {
        nextLevelAvailableTween?.Kill();
        nextLevelAvailableTween = null;
        announcementFadeIn?.Kill();
        announcementFadeIn = null;
        CheckIfLevelCompleted();
        SetAlpha(nextLevelAvailableScreenCG, 0f);
        Hide(nextLevelAvailableScreenCG);
        SetAlpha(gameOverScreenCG, 0f);
        Hide(gameOverScreenCG);
        if (scrollRectCG is not null)
        {
            Show(scrollRectCG);
            scrollRectCG.Interactable = true;
            SetAlpha(scrollRectCG, 1f);
        }
    }

    private void OnGameOver()
    {
        if (scrollRectCG is not null)
        {
            Hide(scrollRectCG);
        }

        Show(gameOverScreenCG);
        Fade(gameOverScreenCG, 1f);
    }

    private void OnPointNextLevelReached()
    {
        Fade(nextLevelProgressBarCG, 0f);
        Hide(nextLevelProgressBarCG);

        Show(nextLevelAvailableScreenCG);
        nextLevelScreenAvailablePS?.Play();

        if (scrollRectCG is not null)
        {
            scrollRectCG.Interactable = false;
            SetAlpha(scrollRectCG, 0f);
        }

        announcementFadeIn = Fade(nextLevelAvailableScreenCG, 1f).OnComplete(StartAnnouncementWait);

        Show(nextLevelButtonCG);
        Fade(nextLevelButtonCG, 1f).OnComplete(PulseNextLevelButton);
    }

    private void CheckIfLevelCompleted()
    {
        if (!showsTarget)
        {
            Hide(nextLevelButtonCG);
            Hide(nextLevelProgressBarCG);
        }
        else if (SaveLoadSystem.instance.LoadLevelCompleted() == 1)
        {
            Show(nextLevelButtonCG);
            Fade(nextLevelButtonCG, 1f);
            Hide(nextLevelProgressBarCG);
            SetAlpha(nextLevelProgressBarCG, 0f);
        }
        else
        {
            Hide(nextLevelButtonCG);
            SetAlpha(nextLevelButtonCG, 0f);
            Show(nextLevelProgressBarCG);
            SetAlpha(nextLevelProgressBarCG, 1f);
        }
    }

    private void StartAnnouncementWait()
    {
        announcementFadeIn = null;
        nextLevelAvailableTween = Engine.Tweens.DelayedCall(AnnouncementSeconds, EndAnnouncement, realTime: true);
    }

    private void EndAnnouncement()
    {
        nextLevelAvailableTween = null;
        Fade(nextLevelAvailableScreenCG, 0f);
        if (scrollRectCG is not null)
        {
            scrollRectCG.Interactable = true;
            Fade(scrollRectCG, 1f);
        }
    }

    private void PulseNextLevelButton() =>
        nextLevelButtonCG.Transform.ScaleTo(PulseScale, PulseDuration).SetLoops(PulseLoops, LoopType.Yoyo);

    private void HideStartScreen() => Hide(startScreenCG);

    /// <summary>Tweens the group's alpha over <see cref="fadeDuration"/>; an earlier fade of the same group gives way.</summary>
    private FloatTween Fade(CanvasGroup group, float alpha)
    {
        Engine.Tweens.KillTweensOf(group);
        return Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, fadeDuration).SetTarget(group);
    }

    /// <summary>Sets the alpha at once; a fade still running on the group would otherwise overwrite it next frame.</summary>
    private static void SetAlpha(CanvasGroup group, float alpha)
    {
        group.Engine.Tweens.KillTweensOf(group);
        group.Alpha = alpha;
    }

    private static void Show(CanvasGroup group) => group.GameObject.SetActive(true);

    private static void Hide(CanvasGroup group) => group.GameObject.SetActive(false);
}
