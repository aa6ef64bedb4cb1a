using Islet.Game.Framework;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tutorial;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Tutorial;

/// <summary>
/// The real game, not yet started unless asked (the start screen covers the island until then), with room for tutorial steps made by the test: each step on its own inactive
/// object with one object to show after its delay and to hide when it ends.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    public TutorialWorld(bool start = false)
    {
        Play = new PlayFixture(start: start);
    }

    public PlayFixture Play { get; }

    public void Step(int frames = 1) => Play.Game.Step(frames);

    /// <summary>Steps for the given game time, at the harness's fixed frame.</summary>
    public void StepSeconds(float seconds) => Play.Game.Step((int)MathF.Ceiling(seconds / Harness.GameHarness.FrameTime));

    public static void Publish(string eventName, EventParams? payload = null) => KelvoFW.CallbackSystem.Invoke(eventName, payload);

    public T MakeStep<T>(string name = "Step", string next = "", float delay = 0.5f)
        where T : TutorialStep, new()
    {
        var holder = new GameObject("Step " + name);
        holder.SetActive(false);
        T step = holder.AddComponent<T>();
        step.stepName = name;
        step.nextStepName = next;
        step.delay = delay;
        var shown = new GameObject(name + " text", holder.Transform);
        shown.SetActive(false);
        step.objsToEnable = new GameObject?[] { shown };
        step.objsToDisable = new GameObject?[] { shown };
        return step;
    }

    public static GameObject Text(TutorialStep step) => step.objsToEnable[0]!;

    /// <summary>Starts a step the way the controller does: by activating its object.</summary>
    public T Started<T>(T step)
        where T : TutorialStep
    {
        step.GameObject.SetActive(true);
        return step;
    }

    public void Dispose() => Play.Dispose();
}
