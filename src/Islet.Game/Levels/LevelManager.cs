using System.Collections;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Panel;
using Islet.Platform.Core;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>
/// The game's core: starts the game scene's managers in a fixed order, loads the tutorial or the current numbered
/// level, keeps the points and the point goal, unlocks the next level, ends the game when the panel runs dry, and
/// switches levels. Every change of progress goes to the save store at once.
/// </summary>
public class LevelManager : Behaviour, ILevelPoints, IPanelLevel
{
    private const int TargetFrameRate = 90;

    private readonly CallbackList<int> onPointCountChanged = new();
    private readonly CallbackList<int> onPointGoalChanged = new();

    private BuildingInfoHandler buildingInfoHandler = null!;
    private SphereTrigger sphereTrigger = null!;
    private ILevelPointsView pointCounter = null!;
    private BuildingPlacer buildingPlacer = null!;
    private BuildingButtonsManager buildingButtonsManager = null!;
    private BuildingPanelManager buildingPanelManager = null!;
    private SaveLoadSystem saveLoadSystem = null!;
    private CameraManager cameraManager = null!;
    private ILevelScreens uiManager = null!;
    private GameObject? tutorial;
    private Template<TutorialLevel> tutorialLevel = null!;
    private NumberedLevels levels = new(0, (_, _) => throw new InvalidOperationException("No numbered levels were configured."));

    private Level? currentLevel;
    private bool levelStarted;
    private float levelTimer;
    private int pointCount;
    private int pointGoal;
    private Routine? loadLevelDelayRoutine;

    /// <summary>
    /// The manager of the running game; kept per engine, by the manager in its own engine, so parallel games never
    /// share it.
    /// </summary>
    public static LevelManager instance =>
        Engine.Current.Global<Holder>().Instance ?? throw new InvalidOperationException("No level manager has been created.");

    /// <summary>Makes this manager the <see cref="instance"/> of its own engine; the first step of its creation sequence.</summary>
    internal void BecomeInstance() => Engine.Global<Holder>().Instance = this;

    /// <summary>True once a level manager exists in this game.</summary>
    public static bool HasInstance => Engine.Current.Global<Holder>().Instance.IsAlive();

    public SphereTrigger SphereTrigger => sphereTrigger;

    public int CurrentPointCount => pointCount;

    public int CurrentPointGoal => pointGoal;

    public int PointToNextLevel => currentLevel?.PointToNextLevel ?? 0;

    public Level? CurrentLevel => currentLevel;

    GameObject? IPanelLevel.BuildingParent => currentLevel?.BuildingParent;

    BuildingPack IPanelLevel.StarterBuildingPack => LoadedLevel().StarterBuildingPack;

    public float LevelTime => levelTimer;

    /// <summary>The level number the publisher's SDK was told at the last load (1 for the tutorial).</summary>
    public int CurrentLevelNumber { get; private set; }

    /// <summary>How many numbered levels the game plays before they repeat.</summary>
    public int NumberedLevelCount => levels.Count;

    /// <summary>How many saved buildings the start-up restored.</summary>
    public int RestoredBuildingCount { get; private set; }

    /// <summary>Sets the scene data; the game scene's builder calls it before the manager wakes.</summary>
    public void Configure(LevelManagerReferences references)
    {
        buildingInfoHandler = references.BuildingInfoHandler;
        sphereTrigger = references.SphereTrigger;
        pointCounter = references.PointCounter;
        buildingPlacer = references.BuildingPlacer;
        buildingButtonsManager = references.BuildingButtonsManager;
        buildingPanelManager = references.BuildingPanelManager;
        saveLoadSystem = references.SaveLoadSystem;
        cameraManager = references.CameraManager;
        uiManager = references.UIManager;
        tutorial = references.Tutorial;
        tutorialLevel = references.TutorialLevel;
        levels = references.Levels;
        HandOutTheLevel();
    }

    BuildingPack IPanelLevel.GetRandomBuildingPack() => LoadedLevel().GetRandomBuildingPack();

    public int LoadLastPointGoal() => saveLoadSystem.LoadLastPointGoal();

    public void SubscribeOnPointCountChanged(Action<int> callback) => onPointCountChanged.Subscribe(callback);

    public void UnsubscribeOnPointCountChanged(Action<int> callback) => onPointCountChanged.Unsubscribe(callback);

    public void SubscribeOnPointGoalChanged(Action<int> callback) => onPointGoalChanged.Subscribe(callback);

    public void UnsubscribeOnPointGoalChanged(Action<int> callback) => onPointGoalChanged.Unsubscribe(callback);

    public void AddPoints(int count)
    {
        pointCount = SaturatingMath.Add(pointCount, count);
        saveLoadSystem.SavePointCount(pointCount);
        saveLoadSystem.SaveLevelProgress(Progress());
        onPointCountChanged.Invoke(pointCount);
        UpdatePointGoal();
        if (pointCount >= currentLevel!.PointToNextLevel && saveLoadSystem.LoadLevelCompleted() == 0)
        {
            LevelCompleted();
        }
    }

    /// <summary>
    /// An undone placement's points leave the count: it goes back to <paramref name="pointCountBefore"/>. The store
    /// is not written, since the undo puts back the store as it stood before that placement.
    /// </summary>
    public void TakeBackPoints(int pointCountBefore)
    {
        pointCount = pointCountBefore;
        onPointCountChanged.Invoke(pointCount);
    }

    public void StartLevel()
    {
        levelTimer = 0f;
        levelStarted = true;
        saveLoadSystem.SaveLevelTime(0f);
        LevelEvents.Started.Publish();
    }

    public void GameOver()
    {
        levelStarted = false;
        LevelEvents.GameOver.Publish();
        Engine.PublisherSdk.GameFinished(false, 0);
        saveLoadSystem.ResetLevel();
    }

    public void RestartLevel()
    {
        LevelEvents.SwitchLevel.Publish();
        pointCount = 0;
        LoadLevelDelay(1f);
    }

    public void NextLevel()
    {
        LevelEvents.SwitchLevel.Publish();
        Engine.PublisherSdk.GameFinished(true, 0);
        if (currentLevel is TutorialLevel)
        {
            saveLoadSystem.SaveLevel(0);
        }
        else
        {
            saveLoadSystem.SaveLevel(saveLoadSystem.LoadLevel() + 1);
        }

        saveLoadSystem.ResetLevel();
        pointCount = 0;
        pointGoal = saveLoadSystem.LoadPointGoal();
        LoadLevelDelay(1f);
    }

    /// <summary>The creation sequence: every manager of the game scene is started here, in this order.</summary>
    protected override void Awake()
    {
        BecomeInstance();
        Engine.Time.TargetFrameRate = TargetFrameRate;
        buildingInfoHandler.Initialize();
        saveLoadSystem.Initialize();
        if (saveLoadSystem.LoadGameClosed() == 1)
        {
            saveLoadSystem.SaveGameClosed(0);
        }

        // The tutorial always starts from nothing, so its count must not inherit a score left in the store.
        pointCount = saveLoadSystem.LoadTutorialLevelCompleted() == 1 ? saveLoadSystem.LoadPointCount() : 0;
        LoadLevel();
        pointCounter.Initialize(pointCount, pointGoal);
        buildingPlacer.Initialize();
        buildingButtonsManager.Initialize(buildingPlacer, buildingPanelManager, LevelEvents.Cues);
        buildingPanelManager.SubscribeOnBuildingButtonsOver(OnBuildingButtonsOver);
        cameraManager.Initialize(LevelEvents.Cues);
        uiManager.Initialize();
        RestoredBuildingCount = saveLoadSystem.LoadBuildings(currentLevel!.BuildingParent!, currentLevel.Terrain);
        UpdatePointGoal();
    }

    protected override void Update()
    {
        if (levelStarted)
        {
            levelTimer += Engine.Time.DeltaTime;
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !levelStarted)
        {
            return;
        }

        saveLoadSystem.SaveGameClosed(1);
        saveLoadSystem.SaveLevelTime(levelTimer);
        saveLoadSystem.SaveLevelProgress(Progress());
    }

    /// <summary>
    /// The parts below the level manager cannot name it, so it hands each the piece of the level it reads: the
    /// sphere's placement totals come here, the card panel draws its packs and goal from here and keeps its cards
    /// in the save store, and the moving camera asks here for the loaded level's bounds.
    /// </summary>
    private void HandOutTheLevel()
    {
        sphereTrigger.PointsReceiver = AddPoints;
        buildingButtonsManager.level = this;
        buildingButtonsManager.cardStore = saveLoadSystem;
        buildingPanelManager.level = this;
        if (cameraManager.movingCamera is not null)
        {
            cameraManager.movingCamera.levelLimiter = () => currentLevel?.CameraMovingLimiter;
        }
    }

    private void LoadLevel()
    {
        if (currentLevel.IsAlive())
        {
            GameObject.Destroy(currentLevel.GameObject);
        }

        OpeningLevel opening = saveLoadSystem.LoadOpeningLevel(levels.Count);
        if (!opening.IsTutorial)
        {
            if (opening.CountsALoop)
            {
                saveLoadSystem.IncreaseLevelLoop();
            }

            if (opening.NeedsStoring)
            {
                saveLoadSystem.SaveLevel(opening.Index);
            }

            currentLevel = levels.Get(opening.Index, saveLoadSystem.LoadLevelLoop()).Instantiate();
            if (tutorial.IsAlive())
            {
                GameObject.Destroy(tutorial);
            }
        }
        else
        {
            saveLoadSystem.ResetLevel();
            currentLevel = tutorialLevel.Instantiate();
            tutorial?.GetComponent<ILevelTutorial>()?.Initialize();
        }

        int levelNumber = opening.LevelNumber(saveLoadSystem.LoadLevelLoop(), levels.Count);

        CurrentLevelNumber = levelNumber;
        Engine.PublisherSdk.GameStarted(levelNumber);
        currentLevel.Initialize();
        int storedGoal = saveLoadSystem.LoadPointGoal();
        pointGoal = storedGoal != 0 ? storedGoal : currentLevel.StartPointGoal;
        LevelEvents.Loaded.Publish(new OnLevelLoadedParams(currentLevel));
    }

    /// <summary>
    /// The panel ran out of cards. On an island not yet won that ends the game; on a won island it does not, since
    /// the win stands and the next-island control is the player's way on (a restart stays the player's choice).
    /// </summary>
    private void OnBuildingButtonsOver()
    {
        if (saveLoadSystem.LoadLevelCompleted() == 1)
        {
            return;
        }

        GameOver();
    }

    private void LoadLevelDelay(float delay)
    {
        StopRoutine(loadLevelDelayRoutine);
        loadLevelDelayRoutine = StartRoutine(LoadLevelAfter(delay));
    }

    private IEnumerator LoadLevelAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        LoadLevel();
    }

    private void UpdatePointGoal()
    {
        if (pointCount < pointGoal)
        {
            return;
        }

        saveLoadSystem.SaveLastPointGoal(pointGoal);
        saveLoadSystem.SavePointGoalReached(SaturatingMath.Add(saveLoadSystem.LoadPointGoalReached(), 1));
        int reached = Math.Clamp(saveLoadSystem.LoadPointGoalReached(), 0, currentLevel!.MaxCoefMultiply);
        int step = SaturatingMath.Add(currentLevel.PointGoalConst, SaturatingMath.Multiply(reached, currentLevel.PointGoalCoef));
        pointGoal = SaturatingMath.Add(pointGoal, step);
        saveLoadSystem.SavePointGoal(pointGoal);
        onPointGoalChanged.Invoke(pointGoal);
    }

    private void LevelCompleted()
    {
        LevelEvents.NextLevelAvailable.Publish();
        saveLoadSystem.SaveLevelCompleted(1);
        saveLoadSystem.SaveLevelTime(levelTimer);
    }

    private Level LoadedLevel() => currentLevel ?? throw new InvalidOperationException("No level is loaded to take a pack from.");

    private float Progress()
    {
        int target = currentLevel?.PointToNextLevel ?? 0;
        return target == 0 ? 0f : (float)pointCount / target;
    }

    private sealed class Holder
    {
        public LevelManager? Instance { get; set; }
    }
}
