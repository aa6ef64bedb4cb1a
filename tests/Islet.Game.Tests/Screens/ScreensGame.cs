using Islet.Game.Framework.Texts;
using Islet.Game.Levels;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Screens;

/// <summary>
/// The real game (a <see cref="GameHarness"/>): the boot scene, which loads the game scene with its screens, on fresh
/// (or shared) storage, in a 1920 x 1080 screen, on simulated input and a recording audio backend. What the player
/// does here (clicks, keys, points scored, time let pass) runs as named steps.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    private readonly GameScreens? screens;

    /// <param name="prepare">Changes the stored progress before the game scene is made (a game that was played before).</param>
    /// <param name="dataDirectory">Storage shared with an earlier game; none makes a fresh one.</param>
    /// <param name="systemLanguage">The locale the machine would report ("de_DE.UTF-8"); none speaks English.</param>
    public ScreensGame(Action<PreferencesStore>? prepare = null, string? dataDirectory = null, string? systemLanguage = null)
    {
        RecordingAudioBackend? audio = null;
        Game = new GameHarness(dataDirectory, seed: 5, prepare: engine =>
        {
            engine.Screen.Resize(1920, 1080);
            GameText.Of(engine).SystemLanguage = systemLanguage;
            audio = new RecordingAudioBackend(engine.Time);
            engine.Audio = audio;
            prepare?.Invoke(engine.Preferences);
        });
        Audio = audio!;
        Game.WaitUntil("the game scene is up", () => LevelManager.HasInstance && FindScreens() is { SoundPlayer.HasStarted: true }, 120);
        screens = FindScreens();
    }

    public GameHarness Game { get; }

    public Engine Engine => Game.Engine;

    public SimulatedInput Input => Game.Input;

    public RecordingAudioBackend Audio { get; }

    public GameScreens Screens => screens ?? throw new InvalidOperationException("The game scene has not been made yet.");

    public UIManager UI => Screens.UIManager;

    public LevelManager Manager => LevelManager.instance;

    public CanvasGroup TopBar => UI.topCG!;

    public CanvasGroup Panel => UI.scrollRectCG!;

    /// <summary>Points that reach the current level's target.</summary>
    public int PointToNextLevel => Manager.PointToNextLevel;

    /// <summary>Marks the tutorial done, so the game opens on numbered level 0.</summary>
    public static void TutorialDone(PreferencesStore store) => store.SetInt("tutorialLevelCompleted", 1);

    /// <summary>Raw frames, for tests about frame timing itself.</summary>
    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Lets at least <paramref name="seconds"/> pass as a step of its own.</summary>
    public void Wait(string step, float seconds) => Game.Wait(step, FramesFor(seconds));

    /// <inheritdoc cref="GameHarness.WaitUntil"/>
    public int WaitUntil(string what, Func<bool> condition, int maxFrames) => Game.WaitUntil(what, condition, maxFrames);

    /// <inheritdoc cref="GameHarness.Run"/>
    public void Run(string step, Action action) => Game.Run(step, action);

    /// <inheritdoc cref="GameHarness.Check"/>
    public void Check(string what, Action assertions) => Game.Check(what, assertions);

    /// <summary>Clicks through the real pointer: move over the control, press, release.</summary>
    public void Click(Button button) => Run("click " + button.GameObject.Name, () =>
    {
        RectTransform rect = button.GameObject.GetComponent<RectTransform>()!;
        Input.MoveTo(rect.Rect.Center);
        Step();
        Input.Press();
        Step();
        Input.Release();
        Step();
    });

    /// <summary>A key down for one frame; the next press of it counts only after a frame with it up (<see cref="PressKey"/>).</summary>
    public void TapKey(Key key) => Run("tap " + key, () =>
    {
        Input.TapKey(key);
        Step();
    });

    /// <summary>The messages of the lines logged so far at <paramref name="level"/>.</summary>
    public IEnumerable<string> Messages(LogLevel level) => Game.Messages(level);

    /// <summary>A key pressed and let go: the frame it is down, then a frame with it up, so the next press counts.</summary>
    public void PressKey(Key key) => Run("press " + key, () =>
    {
        Input.TapKey(key);
        Step(2);
    });

    /// <summary>Adds points as a placement would, and lets the frame finish.</summary>
    public void AddPoints(int count) => Run("score " + count + " points", () =>
    {
        Manager.AddPoints(count);
        Step();
    });

    public void Dispose() => Game.Dispose();

    private static int FramesFor(float seconds) => (int)MathF.Ceiling((seconds / GameHarness.FrameTime) - 1e-3f);

    /// <summary>The screens as the game scene built them, found through the components they are made of.</summary>
    private GameScreens? FindScreens()
    {
        for (int s = 0; s < Engine.Scenes.SceneCount; s++)
        {
            Scene scene = Engine.Scenes.GetSceneAt(s);
            for (int i = 0; i < scene.RootObjects.Count; i++)
            {
                UIManager? ui = scene.RootObjects[i].GetComponentInChildren<UIManager>(includeInactive: true);
                if (ui is not null)
                {
                    return Collect(ui);
                }
            }
        }

        return null;
    }

    private static GameScreens Collect(UIManager ui)
    {
        Transform canvas = ui.Transform.Parent!;
        GameObject holder = ui.GameObject;
        return new GameScreens(
            ui,
            canvas.GameObject.GetComponentInChildren<Fader>(includeInactive: true)!,
            canvas.GameObject.GetComponentInChildren<PauseMenu>(includeInactive: true)!,
            holder.GetComponent<Islet.Game.Audio.SoundPlayer>()!,
            holder.GetComponentInChildren<Islet.Game.Audio.AmbientSea>(includeInactive: true)!,
            holder.GetComponent<ScreenCaptions>()!,
            holder.GetComponentInChildren<Islet.Game.Records.RecordKeeper>(includeInactive: true)!,
            Named(canvas, ScreensBuilder.PlayButtonName),
            Named(canvas, ScreensBuilder.RestartButtonName),
            Named(canvas, ScreensBuilder.NextLevelButtonName),
            holder.GetComponentInChildren<Islet.Platform.Rendering.ParticleEffect>(includeInactive: true)!);
    }

    private static Button Named(Transform root, string name) =>
        TryNamed(root, name) ?? throw new InvalidOperationException("No button named " + name + ".");

    private static Button? TryNamed(Transform root, string name)
    {
        if (root.GameObject.Name == name && root.GameObject.GetComponent<Button>() is Button found)
        {
            return found;
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            if (TryNamed(root.GetChild(i), name) is Button inChild)
            {
                return inChild;
            }
        }

        return null;
    }
}
