using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>
/// The tutorial's step controller. "onLevelStarted" starts the step named "MoveCamera"; every frame a step that
/// is running and has completed is ended and its successor, found by name, is started. A successor that names no
/// step ends the tutorial. The level manager initialises it when the tutorial level loads and destroys it when a
/// numbered level loads.
/// </summary>
public class Tutorial : Behaviour, ILevelTutorial
{
    public const string FirstStepName = "MoveCamera";

    /// <summary>Every step, in scan order; names are looked up in this order.</summary>
    public List<TutorialStep> steps = new();

    /// <summary>The top bar; the tutorial level opens with it transparent (but active) until a step reveals it.</summary>
    public CanvasGroup? topCG;

    /// <summary>The building panel; the tutorial level opens with it transparent and locked until a step reveals it.</summary>
    public CanvasGroup? scrollRectCG;

    private TutorialStep? currentStep;
    private bool subscribed;

    /// <summary>The step started last and not yet cleared.</summary>
    public TutorialStep? CurrentStep => currentStep;

    /// <summary>
    /// Called by the level manager when it loads the tutorial level: listens for the start and the switch of the
    /// level, and hides the top bar and the panel that the steps reveal.
    /// </summary>
    public void Initialize()
    {
        if (!subscribed)
        {
            LevelEvents.Started.Subscribe(OnLevelStarted);
            LevelEvents.SwitchLevel.Subscribe(OnSwitchLevel);
            subscribed = true;
        }

        if (topCG.IsAlive())
        {
            Engine.Tweens.KillTweensOf(topCG);
            topCG.Alpha = 0f;
        }

        if (scrollRectCG.IsAlive())
        {
            Engine.Tweens.KillTweensOf(scrollRectCG);
            scrollRectCG.Alpha = 0f;
            scrollRectCG.Interactable = false;
        }
    }

    /// <summary>Ends the current step, if any, and starts the first step carrying the name; none found ends the tutorial.</summary>
    public void SetCurrentStep(string? stepName)
    {
        if (string.IsNullOrEmpty(stepName))
        {
            return;
        }

        if (currentStep is not null)
        {
            ClearCurrentStep();
        }

        TutorialStep? step = FindStep(stepName);
        if (step is not null)
        {
            currentStep = step;
            step.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Fails when the chain of names cannot be followed to its end: no step carries the first step's name, or a
    /// step's successor is a name no step carries. Running, either would end the tutorial without a word, so a typo in
    /// a name is caught when the tutorial is built.
    /// </summary>
    /// <exception cref="InvalidOperationException">The message names the step and the name it cannot find.</exception>
    public void CheckStepNames()
    {
        if (FindStep(FirstStepName) is null)
        {
            throw new InvalidOperationException("The tutorial has no step named \"" + FirstStepName + "\" to start with.");
        }

        for (int i = 0; i < steps.Count; i++)
        {
            TutorialStep step = steps[i];
            if (!string.IsNullOrEmpty(step.nextStepName) && FindStep(step.nextStepName) is null)
            {
                throw new InvalidOperationException("Tutorial step \"" + step.stepName + "\" goes on to \"" + step.nextStepName + "\", but no step has that name.");
            }
        }
    }

    protected override void Update()
    {
        // Indexing, not an iterator: a step started here is visited in this same scan when it comes later.
        for (int i = 0; i < steps.Count; i++)
        {
            TutorialStep step = steps[i];
            if (step.IsAlive() && step.GameObject.ActiveInHierarchy && step.completed)
            {
                step.GameObject.SetActive(false);
                SetCurrentStep(step.nextStepName);
            }
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The first step in the list carrying the name, compared exactly.</summary>
    private TutorialStep? FindStep(string stepName)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            TutorialStep step = steps[i];
            if (step.IsAlive() && string.Equals(step.stepName, stepName, StringComparison.Ordinal))
            {
                return step;
            }
        }

        return null;
    }

    private void ClearCurrentStep()
    {
        if (currentStep.IsAlive())
        {
            currentStep.GameObject.SetActive(false);
        }

        currentStep = null;
    }

    private void OnLevelStarted() => SetCurrentStep(FirstStepName);

    private void OnSwitchLevel()
    {
        Unsubscribe();

        // No screen brings the top bar back on the levels that follow, so a tutorial left before its step
        // revealed it must not leave it invisible.
        if (topCG.IsAlive())
        {
            Engine.Tweens.KillTweensOf(topCG);
            topCG.Alpha = 1f;
        }
    }

    private void Unsubscribe()
    {
        if (!subscribed || !KelvoFW.IsInitialized)
        {
            return;
        }

        LevelEvents.Started.Unsubscribe(OnLevelStarted);
        LevelEvents.SwitchLevel.Unsubscribe(OnSwitchLevel);
        subscribed = false;
    }
}
