using System.Collections;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>
/// Teaches the level's target: after the delay it reveals the next-level progress block and
/// <see cref="newLevelText"/>; it completes when the next level becomes available.
/// </summary>
public class NewLevelTS : TutorialStep
{
    public const float RevealDuration = 0.25f;

    public CanvasGroup? progressBar;

    public GameObject? newLevelText;

    public Routine? showRoutine;

    private bool listening;

    protected override void OnStepStart()
    {
        base.OnStepStart();

        // The target may have been passed before this step began (one big placement can cross the last goal and the
        // target together); the announcement has gone by then, so the step is done rather than waiting for ever.
        if (SaveLoadSystem.instance.LoadLevelCompleted() == 1)
        {
            completed = true;
            return;
        }

        LevelEvents.NextLevelAvailable.Subscribe(OnNextLevelAvailable);
        listening = true;
        StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowRoutine());
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        StopRoutine(showRoutine);
        showRoutine = null;
        StopListening();
    }

    private IEnumerator ShowRoutine()
    {
        yield return Wait.Seconds(delay);
        if (progressBar.IsAlive())
        {
            progressBar.GameObject.SetActive(true);
            progressBar.Alpha = 0f;
            RevealFade.FadeIn(progressBar, RevealDuration);
        }

        if (newLevelText.IsAlive())
        {
            newLevelText.SetActive(true);
        }
    }

    private void OnNextLevelAvailable()
    {
        StopListening();
        if (newLevelText.IsAlive())
        {
            newLevelText.SetActive(false);
        }

        completed = true;
    }

    private void StopListening()
    {
        if (!listening || !KelvoFW.IsInitialized)
        {
            return;
        }

        LevelEvents.NextLevelAvailable.Unsubscribe(OnNextLevelAvailable);
        listening = false;
    }
}
