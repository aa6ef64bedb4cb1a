using Islet.Game.Levels;
using Islet.Game.Scenes;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Screens;

/// <summary>
/// The real game: the boot scene, which loads the game scene with its screens, on fresh (or shared) storage, in a
/// 1920 x 1080 screen, with frames of 1/90 s on simulated input and a recording audio backend. Error lines fail the
/// step that wrote them.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    public const float FrameTime = 1f / 90f;

    private readonly bool ownsDirectory;
    private readonly GameScreens? screens;

    /// <param name="prepare">Changes the stored progress before the game scene is made (a game that was played before).</param>
    /// <param name="dataDirectory">Storage shared with an earlier game; none makes a fresh one.</param>
    public ScreensGame(Action<PreferencesStore>? prepare = null, string? dataDirectory = null)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "islet-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Input = new SimulatedInput();
        Engine = new Engine(new EngineOptions { DataDirectory = DataDirectory, EchoLogToStandardError = false, InputSource = Input, Seed = 5 });
        Engine.Screen.Resize(1920, 1080);
        Audio = new RecordingAudioBackend(Engine.Time);
        Engine.Audio = Audio;
        SceneList.Define(Engine);
        prepare?.Invoke(Engine.Preferences);
        Engine.Scenes.LoadImmediately(SceneList.BootSceneIndex);
        StepUntil(() => LevelManager.HasInstance && FindScreens() is { SoundPlayer.HasStarted: true }, 120, "the game scene is up");
        screens = FindScreens();
    }

    public Engine Engine { get; }

    public SimulatedInput Input { get; }

    public RecordingAudioBackend Audio { get; }

    public string DataDirectory { get; }

    public GameScreens Screens => screens ?? throw new InvalidOperationException("The game scene has not been made yet.");

    public UIManager UI => Screens.UIManager;

    public LevelManager Manager => LevelManager.instance;

    public CanvasGroup TopBar => UI.topCG!;

    public CanvasGroup Panel => UI.scrollRectCG!;

    /// <summary>Points that reach the current level's target.</summary>
    public int PointToNextLevel => Manager.PointToNextLevel;

    /// <summary>Marks the tutorial done, so the game opens on numbered level 0.</summary>
    public static void TutorialDone(PreferencesStore store) => store.SetInt("tutorialLevelCompleted", 1);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
            ThrowOnErrors();
        }
    }

    /// <summary>Steps frames of real time until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-3f));

    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int stepped = 0; ; stepped++)
        {
            if (condition())
            {
                return stepped;
            }

            if (stepped >= maxFrames)
            {
                throw new Xunit.Sdk.XunitException("Waited " + maxFrames + " frames for '" + what + "' (frame " + Engine.Time.FrameCount + ").");
            }

            Step();
        }
    }

    /// <summary>Clicks through the real pointer: move over the control, press, release.</summary>
    public void Click(Button button)
    {
        RectTransform rect = button.GameObject.GetComponent<RectTransform>()!;
        Input.MoveTo(rect.Rect.Center);
        Step();
        Input.Press();
        Step();
        Input.Release();
        Step();
    }

    public void TapKey(Key key)
    {
        Input.TapKey(key);
        Step();
    }

    /// <summary>The messages of the lines logged so far at <paramref name="level"/>.</summary>
    public IEnumerable<string> Messages(LogLevel level) => Engine.Logger.Lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>A key pressed and let go: the frame it is down, then a frame with it up, so the next press counts.</summary>
    public void PressKey(Key key)
    {
        TapKey(key);
        Step();
    }

    /// <summary>Adds points as a placement would, and lets the frame finish.</summary>
    public void AddPoints(int count)
    {
        Manager.AddPoints(count);
        Step();
    }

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

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // The log may still be held open by a later engine on the same storage.
            }
        }
    }

    private void ThrowOnErrors()
    {
        foreach (LogLine line in Engine.Logger.Lines)
        {
            if (line.Level == LogLevel.Error)
            {
                throw new Xunit.Sdk.XunitException("Error line at frame " + Engine.Time.FrameCount + ": " + line.Message);
            }
        }
    }
}
