using Islet.Platform.Audio;
using Islet.Platform.Input;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Platform.Core;

/// <summary>
/// Runs frames: <see cref="Step"/> holds the whole frame, in the order its comment gives. Every callback runs inside
/// its own exception boundary: a failure is logged and the frame goes on with the next callback.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

    private readonly UpdateList updating = new();
    private readonly UpdateList lateUpdating = new();
    private readonly List<Component> focusListening = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> awakeQueue = new();
    private readonly List<object> destroyQueue = new();
    private readonly Dictionary<Type, object> globals = new();
    private int nextInstanceId = 1;
    private int constructionDepth;
    private int prototypeDepth;
    private bool hasDestroyedComponents;

    /// <summary>
    /// Creates an engine and makes it current on this thread. Opens the log and the preferences store in
    /// the options' data directory (in memory when it has none); nothing runs until the first <see cref="Step"/>.
    /// </summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        DataDirectory = options.DataDirectory;
        Logger = new Logger(options.DataDirectory, options.EchoLogToStandardError);
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Looks = GameRandom.ForLooks(options.Seed);
        Build = new BuildInfo(options.IsDevelopmentBuild);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState();
        InputSource = options.InputSource ?? new SimulatedInput();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
        Cameras = new CameraSystem(this);
        Preferences = PreferencesStore.Open(options.DataDirectory, Logger);
        Audio = new NullAudioBackend(Time);
    }

    /// <summary>The engine running on this thread. Each test thread may run its own.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>
    /// The engine running on this thread, or null outside one (for code that may run before start-up or after disposal).
    /// </summary>
    public static Engine? TryGetCurrent() => current;

    /// <summary>Where the log and <c>prefs.json</c> are written; null keeps both in memory.</summary>
    public string? DataDirectory { get; }

    /// <summary>The engine's logger; every callback failure is reported here at error level.</summary>
    public Logger Logger { get; }

    /// <summary>
    /// Frame time: scaled and unscaled delta, time scale, frame count. Advanced first thing in each <see cref="Step"/>.
    /// </summary>
    public GameTime Time { get; }

    /// <summary>
    /// The one shared generator, seeded from <see cref="EngineOptions.Seed"/>, so a seeded run repeats itself.
    /// </summary>
    public GameRandom Random { get; }

    /// <summary>
    /// The generator of what only looks or sounds (shakes, particle bursts, the choice among a sound's clips), seeded
    /// from the same seed. How many numbers those draw depends on the player's settings, so drawing them from
    /// <see cref="Random"/> would change the cards, rotations and variants a seeded game deals.
    /// </summary>
    public GameRandom Looks { get; }

    /// <summary>Whether this is a development build (debug tools shown).</summary>
    public BuildInfo Build { get; }

    /// <summary>
    /// The screen size in pixels, as the host last reported it; cameras and the canvas scaler read it.
    /// </summary>
    public Screen Screen { get; }

    /// <summary>
    /// Pointer, buttons, wheel, touches and keys of the current frame, filled by <see cref="InputSource"/> in the input phase.
    /// </summary>
    public InputState Input { get; }

    /// <summary>
    /// Fills <see cref="Input"/>, once per frame and nowhere else; the desktop host sets its window input, tests a
    /// simulated source.
    /// </summary>
    public IInputSource InputSource { get; set; }

    /// <summary>
    /// Scene list, active scene and the asynchronous loads that complete at the start of a later frame.
    /// </summary>
    public SceneManager Scenes { get; }

    /// <summary>Frame routines; those waiting for the next frame or for seconds and those waiting for its end resume in two phases.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Colliders, ray casts and trigger bookkeeping; stepped once a frame.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The event system: turns the pointer into UI events once a frame.</summary>
    public UiSystem Ui { get; }

    /// <summary>Tweens and delayed calls, advanced once a frame.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The main camera and the virtual-camera rig that moves it once a frame.</summary>
    public CameraSystem Cameras { get; }

    /// <summary>
    /// Ints, floats and strings kept across runs; written by every frame that changed it, and on a loss of focus.
    /// </summary>
    public PreferencesStore Preferences { get; }

    /// <summary>Plays the audio sources; a null backend that follows game time until the host sets a device.</summary>
    public IAudioBackend Audio { get; set; }

    /// <summary>Draws and presents the frame in the render phase; null when headless, where that phase does nothing.</summary>
    public IRenderBackend? Renderer { get; set; }

    /// <summary>Draws models into sprites for the UI; none when running without a window.</summary>
    public IIconRenderer? IconRenderer { get; set; }

    /// <summary>Haptic pulses; the default only counts them, which is what the desktop and the tests want.</summary>
    public IHaptics Haptics { get; set; } = new CountingHaptics();

    /// <summary>Analytics calls; the default writes them to the log.</summary>
    public IPublisherSdk PublisherSdk { get; set; } = new LoggingPublisherSdk();

    /// <summary>Whether the application has the focus, as <see cref="SetApplicationFocus"/> last said.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Set when something asked the host to end the program.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Behaviours with a per-frame Update, for statistics.</summary>
    public int UpdatingCount => updating.Count;

    /// <summary>Makes this engine the one that <see cref="Current"/> answers on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>One shared instance of <typeparamref name="T"/> per engine, for registries that must not outlive it.</summary>
    public T Global<T>()
        where T : class, new()
    {
        if (!globals.TryGetValue(typeof(T), out object? value))
        {
            value = new T();
            globals[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> seconds. The order below is the frame's, and this is the one place it
    /// is written:
    /// <list type="number">
    /// <item>time advances; scene loads and unloads asked for on an earlier frame complete;</item>
    /// <item>input: <see cref="InputSource"/> hands over what the player did since the last frame, the one read of
    /// input a frame makes;</item>
    /// <item>physics and trigger reactions;</item>
    /// <item>Start of the behaviours enabled since the last frame;</item>
    /// <item>UI events;</item>
    /// <item>Update;</item>
    /// <item>routines waiting for the next frame or for seconds;</item>
    /// <item>LateUpdate, then the camera rig;</item>
    /// <item>tweens, then audio;</item>
    /// <item>render: <see cref="Renderer"/> draws and presents what this frame made, objects destroyed in it
    /// included;</item>
    /// <item>routines waiting for the end of the frame, which follow the picture the player sees;</item>
    /// <item>the destroy queue;</item>
    /// <item>the preferences store writes itself if anything changed, last, so that it holds the whole frame.</item>
    /// </list>
    /// </summary>
    public void Step(float dt)
    {
        current = this;
        Time.Advance(dt);
        Logger.Frame = Time.FrameCount;

        Scenes.CompletePending();
        GuardPhase("input", static e => e.InputSource.Poll(e.Input));
        GuardPhase("physics", static e => e.Physics.Step());
        RunStarts();
        GuardPhase("UI events", static e => e.Ui.ProcessEvents());
        updating.Apply();
        RunUpdates(updating, late: false);
        GuardPhase("routines", static e => e.Routines.ResumeAfterUpdate());
        lateUpdating.Apply();
        RunUpdates(lateUpdating, late: true);
        GuardPhase("camera rig", static e => e.Cameras.LateUpdate());
        GuardPhase("tweens", static e => e.Tweens.Advance(e.Time.DeltaTime, e.Time.UnscaledDeltaTime));
        GuardPhase("audio", static e => e.Audio.Update(e.Time));
        if (Renderer is not null)
        {
            GuardPhase("render", static e => e.Renderer!.Render(e));
        }

        GuardPhase("end of frame", static e => e.Routines.ResumeAtEndOfFrame());
        ProcessDestroyQueue();
        GuardPhase("preferences", static e => e.Preferences.SaveIfChanged());
    }

    /// <summary>Tells every behaviour that the application gained or lost focus; losing it writes the store.</summary>
    public void SetApplicationFocus(bool hasFocus)
    {
        current = this;
        HasFocus = hasFocus;
        int count = focusListening.Count;
        for (int i = 0; i < count; i++)
        {
            Component component = focusListening[i];
            if (component.IsActiveAndEnabled)
            {
                try
                {
                    component.CallApplicationFocus(hasFocus);
                }
                catch (Exception exception)
                {
                    Logger.Error("OnApplicationFocus of " + component + " failed", exception);
                }
            }
        }

        if (!hasFocus)
        {
            Preferences.Save();
        }
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The end of the program: reported as a loss of focus, then the store is written.</summary>
    public void Shutdown()
    {
        SetApplicationFocus(false);
        Preferences.Save();
    }

    /// <summary>
    /// Closes the log file and stops answering <see cref="Current"/> on this thread if this engine was current.
    /// Does not write the store: call <see cref="Shutdown"/> first.
    /// </summary>
    public void Dispose()
    {
        Logger.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Opens a scope in which new components wait for their Awake until every scope has closed.</summary>
    public ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }

        for (int i = 0; i < awakeQueue.Count; i++)
        {
            Component component = awakeQueue[i];
            component.AwakeQueued = false;
            if (component.State == ComponentState.Created && !component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            {
                component.RunAwake();
            }
        }

        awakeQueue.Clear();
    }

    internal bool BuildingPrototype => prototypeDepth > 0;

    internal int NextInstanceId() => nextInstanceId++;

    internal T BuildPrototype<T>(Func<T> build)
        where T : Component
    {
        prototypeDepth++;
        try
        {
            using (BeginConstruction())
            {
                T prototype = build();
                prototype.GameObject.SetActive(false);
                return prototype;
            }
        }
        finally
        {
            prototypeDepth--;
        }
    }

    internal T InstantiateTemplate<T>(Func<T> build, Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
        where T : Component
    {
        using (BeginConstruction())
        {
            T instance = build();
            Transform root = instance.Transform;
            if (parent is not null)
            {
                root.SetParent(parent, worldPositionStays: false);
            }

            if (position is not null)
            {
                root.Position = position.Value;
            }

            if (rotation is not null)
            {
                root.Rotation = rotation.Value;
            }

            return instance;
        }
    }

    internal void Register(Component component)
    {
        LifecycleHooks hooks = LifecycleHooks.Of(component.GetType());
        component.Hooks = hooks;
        if (hooks.Focus)
        {
            focusListening.Add(component);
        }
    }

    /// <summary>A component was enabled or disabled; the per-frame lists pick the change up before their next walk.</summary>
    internal void OnActivationChanged(Component component)
    {
        if (component.Hooks.Update)
        {
            updating.MarkChanged(component);
        }

        if (component.Hooks.LateUpdate)
        {
            lateUpdating.MarkChanged(component);
        }
    }

    internal void Unregister(Component component) => hasDestroyedComponents = true;

    internal void RequestAwake(Component component)
    {
        if (constructionDepth > 0)
        {
            if (!component.AwakeQueued)
            {
                component.AwakeQueued = true;
                awakeQueue.Add(component);
            }

            return;
        }

        component.RunAwake();
    }

    internal void RequestStart(Component component) => startQueue.Add(component);

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    internal void Guard(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            Logger.Error(hook + " of " + component + " failed", exception);
        }
    }

    private void GuardPhase(string phase, Action<Engine> call)
    {
        try
        {
            call(this);
        }
        catch (Exception exception)
        {
            Logger.Error("Frame phase '" + phase + "' failed", exception);
        }
    }

    private void RunStarts()
    {
        // Starts made while starting (objects created in Start) run in the same phase, before any Update.
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
            for (int i = 0; i < startBatch.Count; i++)
            {
                Component component = startBatch[i];
                if (component.IsActiveAndEnabled && component.State == ComponentState.Awake)
                {
                    component.RunStart();
                }
            }

            startBatch.Clear();
        }
    }

    private void RunUpdates(UpdateList list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component component = list[i];
            if (!component.IsActiveAndEnabled || !component.HasStarted)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    component.CallLateUpdate();
                }
                else
                {
                    component.CallUpdate();
                }
            }
            catch (Exception exception)
            {
                Logger.Error((late ? "LateUpdate of " : "Update of ") + component + " failed", exception);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            try
            {
                switch (destroyQueue[i])
                {
                    case GameObject gameObject:
                        gameObject.DestroyNow();
                        break;
                    case Component component:
                        component.DestroyAlone();
                        break;
                }
            }
            catch (Exception exception)
            {
                Logger.Error("Destroying " + destroyQueue[i] + " failed", exception);
            }
        }

        destroyQueue.Clear();
        if (hasDestroyedComponents)
        {
            hasDestroyedComponents = false;
            updating.Apply();
            lateUpdating.Apply();
            focusListening.RemoveAll(static c => c.IsDestroyed);
        }
    }
}
