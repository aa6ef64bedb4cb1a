using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Content.Scenes;
using Islet.Game.Content.Ui;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Ui;
using Islet.Platform.Audio;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;
using GameLevel = Islet.Game.Levels.Level;

namespace Islet.Game.Tests.Screens;

/// <summary>
/// The real boot scene with a small game scene in place of the full one: a level manager over a tutorial and two
/// numbered levels, the managers it starts, a stand-in top bar and panel, and the screens from
/// <see cref="ScreensBuilder"/>. Frames of 1/90 s on simulated input; error lines fail the step that wrote them.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    public const float FrameTime = 1f / 90f;
    public const int PointToNextLevel = 40;

    private readonly bool ownsDirectory;
    private GameScreens? screens;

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
        Engine.Scenes.Define(BootScene.Name, BootScene.Build);
        Engine.Scenes.Define("screens-game", BuildGameScene);
        prepare?.Invoke(Engine.Preferences);
        Engine.Scenes.LoadImmediately(0);
        StepUntil(() => screens is not null && LevelManager.HasInstance && Screens.SoundPlayer.HasStarted, 60, "the game scene is up");
    }

    public Engine Engine { get; }

    public SimulatedInput Input { get; }

    public RecordingAudioBackend Audio { get; }

    public string DataDirectory { get; }

    public GameScreens Screens => screens ?? throw new InvalidOperationException("The game scene has not been made yet.");

    public UIManager UI => Screens.UIManager;

    public LevelManager Manager => LevelManager.instance;

    public CanvasGroup TopBar { get; private set; } = null!;

    public CanvasGroup Panel { get; private set; } = null!;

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

    /// <summary>Adds points as a placement would, and lets the frame finish.</summary>
    public void AddPoints(int count)
    {
        Manager.AddPoints(count);
        Step();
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

    private void BuildGameScene(Scene scene)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        RectTransform canvas = canvasObject.GetComponent<RectTransform>() ?? canvasObject.AddComponent<RectTransform>();

        TopBar = StandIn("TopBar", canvasObject.Transform);
        Panel = StandIn("Panel", canvasObject.Transform);
        screens = ScreensBuilder.Build(canvas);
        screens.UIManager.topCG = TopBar;
        screens.UIManager.scrollRectCG = Panel;

        var managers = new GameObject("Managers");
        GameObject tutorial = new("Tutorial", managers.Transform);
        tutorial.AddComponent<Islet.Game.Tutorial.Tutorial>();
        var references = new LevelManagerReferences(
            Child<BuildingInfoHandler>(managers),
            Child<SphereTrigger>(managers),
            Child<PointCounter>(managers),
            Child<BuildingPlacer>(managers),
            Child<BuildingButtonsManager>(managers),
            Child<BuildingPanelManager>(managers),
            Child<SaveLoadSystem>(managers),
            Child<CameraManager>(managers),
            screens.UIManager,
            tutorial,
            new Template<TutorialLevel>("tutorial", () => MakeLevel<TutorialLevel>("tutorial", "First steps")),
            new[]
            {
                new Template<GameLevel>("level-0", () => MakeLevel<GameLevel>("level-0", "Sunny Cove")),
                new Template<GameLevel>("level-1", () => MakeLevel<GameLevel>("level-1", "Windy Point")),
            });
        var managerObject = new GameObject("LevelManager", managers.Transform);
        managerObject.AddComponent<LevelManager>().Configure(references);
    }

    private static CanvasGroup StandIn(string name, Transform parent)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.AddComponent<RectTransform>().Stretch();
        CanvasGroup group = gameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        gameObject.SetActive(false);
        return group;
    }

    private static T Child<T>(GameObject parent)
        where T : Component, new() =>
        new GameObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    private static T MakeLevel<T>(string name, string displayName)
        where T : GameLevel, new()
    {
        var root = new GameObject(name);
        var buildingParent = new GameObject("Buildings", root.Transform);
        T level = root.AddComponent<T>();
        level.Configure(new LevelSettings(
            name,
            new BuildingPack(Array.Empty<Template<BuildingButton>>()),
            Array.Empty<BuildingPack>(),
            buildingParent,
            new CameraMovingLimiter(),
            PointToNextLevel));
        level.DisplayName = displayName;
        return level;
    }
}
