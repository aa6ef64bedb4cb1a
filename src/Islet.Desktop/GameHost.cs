using System.Runtime.InteropServices;
using Islet.Desktop.Audio;
using Islet.Desktop.Input;
using Islet.Desktop.Locations;
using Islet.Desktop.Rendering;
using Islet.Desktop.Replay;
using Islet.Desktop.UiDrawing;
using Islet.Game.Audio;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Framework.Input;
using Islet.Game.Models;
using Islet.Game.Framework.Texts;
using Islet.Game.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Owns the engine and the window and runs the frame loop: the window's size and focus, one <see cref="Engine.Step"/>
/// (which draws and presents through the <see cref="WindowRenderer"/> in its render phase), the wait for the next
/// frame. Headless runs use the same loop without a window, drawing or sound.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const string WindowTitle = "Islet";
    public const float HeadlessDeltaTime = 1f / 90f;

    private readonly CommandLine options;
    private readonly string dataDirectory;
    private readonly List<PosixSignalRegistration> signals = new();
    private readonly QualityGovernor quality = new();
    private volatile bool stopRequested;
    private WindowRenderer? windowRenderer;
    private RaylibIconRenderer? iconRenderer;
    private RaylibAudioBackend? audioBackend;
    private bool windowOpen;
    private bool audioOpen;
    private DisplayApplier? displayApplier;
    private readonly RaylibInputSource? windowInput;
    private PollingFramePacer? pacer;
    private bool skipsStillFrames;
    private readonly string? sceneName;
    private readonly ReplayRecorder? recorder;
    private readonly ReplayPlayer? player;
    private bool focused = true;

    private GameHost(CommandLine options, string dataDirectory, Engine engine, RaylibInputSource? windowInput, SessionTape tape)
    {
        this.options = options;
        this.dataDirectory = dataDirectory;
        this.windowInput = windowInput;
        Engine = engine;
        sceneName = tape.SceneName;
        recorder = tape.Recorder;
        player = tape.Player;
        skipsStillFrames = !options.DrawEveryFrame;
    }

    public Engine Engine { get; }

    /// <summary>Frames stepped so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Called after every presented frame (the bench times frames and switches features with it).</summary>
    internal Action? FrameDrawn { get; set; }

    /// <summary>Called at the end of every turn of the frame loop, drawn or not (the bench's simulated player acts in it).</summary>
    internal Action? FrameEnded { get; set; }

    /// <summary>Frames presented so far; a still screen presents fewer than it steps.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Off: every frame is drawn in full, still or not (the bench's drawn-frame rows set it before <see cref="Run"/>).</summary>
    internal bool SkipsStillFrames
    {
        get => skipsStillFrames;
        set
        {
            skipsStillFrames = value;
            if (windowRenderer is not null)
            {
                windowRenderer.SkipsStillFrames = value;
            }
        }
    }

    /// <summary>The world renderer once the window is open.</summary>
    internal WorldRenderer? World => windowRenderer?.World;

    /// <summary>The interface renderer once the window is open.</summary>
    internal UiRenderer? Interface => windowRenderer?.Interface;

    /// <summary>
    /// Creates the engine for a command line: data directory, seed, development build, screen size, the scene list
    /// and the launch options the game reads. Throws <see cref="CommandLineException"/> for a scene that is unknown
    /// or does not run on its own, and for a screenshot asked of a run without a window; throws
    /// <see cref="ReplayFileException"/> for a replay file that cannot be played.
    /// </summary>
    public static GameHost Create(CommandLine options, string dataDirectory, IInputSource? input = null)
    {
        // A window's events are read even where the game plays from other input: the pacer reads every poll of the
        // window, and the reading keeps F12 from the library's own screenshot.
        RaylibInputSource? windowInput = options.Headless ? null : new RaylibInputSource(new RaylibInputDevice());

        // The autoplay player drives the game through simulated input, window or not.
        bool playsWindowInput = input is null && !options.Autoplay && options.Replay is null;
        IInputSource source = input ?? (playsWindowInput && windowInput is not null ? windowInput : new SimulatedInput());
        SessionTape tape = SessionTape.Open(options, dataDirectory, source, BuildVersion.Describe());
        var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Seed = tape.Seed,
            // Only --dev: the README's run command is a Debug build, and players must not meet the debug panel.
            IsDevelopmentBuild = options.Dev,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            InputSource = tape.Input,
        });
        TerminalLog.Install(engine.Logger, options.Verbose);
        SceneList.Define(engine);
        GameContentCache.Of(engine).Directory = ContentLocator.Find();
        GameContentCache.Of(engine).ModelExists = static id => ModelLibrary.Ids.Contains(id);
        GameText texts = GameText.Of(engine);
        texts.Directory = Path.Combine(GameContentCache.Of(engine).Directory, GameText.FolderName);
        texts.SystemLanguage = SystemLanguage.Find();
        LaunchOptions launch = LaunchOptions.Of(engine);
        launch.Autoplay = options.Autoplay;
        launch.ReportPath = options.Report is null ? null : Path.GetFullPath(options.Report);
        launch.Seed = options.Seed;
        launch.FixedDeltaTime = options.FixedDt;

        if (tape.SceneName is string name && (engine.Scenes.IndexOf(name) < 0 || !SceneList.RunsOnItsOwn(name)))
        {
            string problem = engine.Scenes.IndexOf(name) < 0
                ? "unknown scene '" + name + "'"
                : "the scene '" + name + "' does not run on its own; start without --scene to play";
            string known = string.Join(", ", SceneList.StandaloneNames(engine));
            engine.Dispose();
            tape.Dispose();
            throw new CommandLineException(problem + " (scenes: " + known + ")");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            engine.Dispose();
            tape.Dispose();
            throw new CommandLineException("--screenshot needs a window; nothing is drawn with --headless");
        }

        return new GameHost(options, dataDirectory, engine, windowInput, tape);
    }

    /// <summary>Runs until the window closes, the game quits, a signal arrives or --frames is reached. Returns the exit status.</summary>
    public int Run()
    {
        ListenForSignals();
        try
        {
            if (StartChecks.FindProblem(options, Engine) is string startProblem)
            {
                Engine.Logger.Error(startProblem);
                return 1;
            }

            if (!options.Headless)
            {
                if (!OpenWindow(out string? problem))
                {
                    Engine.Logger.Error("Could not open a window: " + problem + "; " + DisplayCheck.Advice + ".");
                    return 1;
                }
            }

            int first = sceneName is null ? SceneList.BootSceneIndex : Engine.Scenes.IndexOf(sceneName);
            Engine.Scenes.LoadImmediately(first);

            if (options.Headless)
            {
                RunHeadless();
            }
            else
            {
                RunWindowed();

                // A still screen draws few of its frames: how few tells whether it stood still.
                Engine.Logger.Info("Frames stepped: " + FramesRun + ", drawn: " + FramesDrawn + ".");
            }

            Engine.Shutdown();
            if (options.Screenshot is not null && windowRenderer?.ScreenshotSaved != true)
            {
                Engine.Logger.Error("No screenshot was saved to " + Path.GetFullPath(options.Screenshot) + " (the run stopped after frame " + FramesRun + ").");
                return 1;
            }

            return 0;
        }
        catch (Exception exception)
        {
            Engine.Logger.Error("The game stopped on an unhandled error", exception);
            Engine.Preferences.Save();
            return 1;
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in signals)
        {
            registration.Dispose();
        }

        signals.Clear();
        recorder?.Dispose();
        iconRenderer?.Dispose();
        windowRenderer?.Dispose();
        audioBackend?.Dispose();
        if (audioOpen)
        {
            Raylib.CloseAudioDevice();
            audioOpen = false;
        }

        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }

        Engine.Dispose();
    }

    private void ListenForSignals()
    {
        // Ctrl+C, a polite kill, a closed terminal and Ctrl+\ end the loop normally, so the store is written, the
        // window closed and the lock let go.
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                stopRequested = true;
            }));
        }
    }

    private bool OpenWindow(out string? problem)
    {
        // The stock native library crashes inside InitWindow when X11 has no display to talk to.
        problem = DisplayCheck.FindProblem(out (int Width, int Height)? screen);
        if (problem is not null)
        {
            return false;
        }

        displayApplier = new DisplayApplier(Engine, options);
        (int wantedWidth, int wantedHeight) = (displayApplier.InitialWidth, displayApplier.InitialHeight);
        (int width, int height) = DisplayCheck.Fit(wantedWidth, wantedHeight, screen);
        if ((width, height) != (wantedWidth, wantedHeight))
        {
            Engine.Logger.Info("A window of " + wantedWidth + "x" + wantedHeight + " does not fit the screen; it opens at " + width + "x" + height + ".");
        }

        RaylibLog.Install();

        // The glyph atlases and the sounds need no window: they are made while it opens.
        UiFonts.BeginLoading();
        SoundLibraryCache.Prepare();
        // The display applier has filled the display settings from the store by now.
        DisplaySettings display = Engine.Global<DisplaySettings>();
        quality.Frame(display, 0f);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (QualityGovernor.WantsMultisampling(display.Quality) ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, WindowTitle);

        // Without a display the library leaves no window behind, and any further call into it would crash.
        if (!Raylib.IsWindowReady())
        {
            problem = "the window library could not open a window";
            return false;
        }

        windowOpen = true;
        WindowIcon.Apply(GameContentCache.Of(Engine).Directory, Engine.Logger);

        // Esc belongs to the game's pause menu, not to the library's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        pacer = new PollingFramePacer(windowInput!);
        displayApplier.WindowOpened(pacer);

        AlsaErrors.IntoLog();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audioOpen = true;
            audioBackend = new RaylibAudioBackend();
            Engine.Audio = audioBackend;
        }
        else
        {
            Engine.Logger.Warning(TerminalLog.NoSoundDevice);
        }

        windowRenderer = new WindowRenderer(dataDirectory, quality, pacer, options.DrawEveryFrame) { SkipsStillFrames = skipsStillFrames };
        Engine.Renderer = windowRenderer;
        Engine.Ui.TextMetrics = windowRenderer.Interface;
        iconRenderer = new RaylibIconRenderer(windowRenderer.World, windowRenderer.Interface.Textures);
        Engine.IconRenderer = iconRenderer;
        return true;
    }

    private void RunHeadless()
    {
        float dt = options.FixedDt ?? HeadlessDeltaTime;
        while (!stopRequested && !Engine.QuitRequested)
        {
            var frame = new FrameConditions(dt, Engine.Screen.Width, Engine.Screen.Height, focused);
            if (!StepFrame(frame))
            {
                break;
            }

            FramesRun++;
            if (options.Frames is int limit && FramesRun >= limit)
            {
                break;
            }
        }
    }

    private void RunWindowed()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double stepAt = 0;
        while (!stopRequested && !Engine.QuitRequested && !Raylib.WindowShouldClose())
        {
            displayApplier!.Update();

            // The library measures its frame time from one presented frame to the next, and a still screen presents
            // none: the game's clock is the loop's own.
            double now = clock.Elapsed.TotalSeconds;
            float frameSeconds = (float)(now - stepAt);
            stepAt = now;

            // The step draws: the last frame's picture is asked for before it.
            bool last = options.Frames is int limit && FramesRun + 1 >= limit;
            windowRenderer!.ScreenshotPath = last && options.Screenshot is not null ? Path.GetFullPath(options.Screenshot) : null;
            var live = new FrameConditions(options.FixedDt ?? frameSeconds, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFocused());
            if (!StepFrame(live))
            {
                break;
            }

            FramesRun++;

            // The keys of the frame just stepped, as the game saw them.
            if (ControlTable.Fullscreen.WentDown(Engine.Input))
            {
                displayApplier.ToggleFullscreen();
            }

            if (windowRenderer.Presented)
            {
                FramesDrawn++;
                FrameDrawn?.Invoke();
            }

            FrameEnded?.Invoke();
            if (last)
            {
                break;
            }

            pacer!.WaitForNextFrame();
        }
    }

    /// <summary>
    /// Steps one frame under <paramref name="live"/> conditions, or under the recorded ones of a replay (false once
    /// the replay has no frames left); a recording notes the conditions the frame ran under.
    /// </summary>
    private bool StepFrame(FrameConditions live)
    {
        FrameConditions frame = live;
        if (player is not null && !player.TryNextFrame(out frame))
        {
            return false;
        }

        recorder?.BeginFrame(frame);
        if (frame.Focused != focused)
        {
            focused = frame.Focused;
            Engine.SetApplicationFocus(focused);
        }

        if (windowOpen && (frame.Width, frame.Height) != (live.Width, live.Height))
        {
            // A replay in a window shows the recorded window.
            Raylib.SetWindowSize(frame.Width, frame.Height);
        }

        Engine.Screen.Resize(frame.Width, frame.Height);
        Engine.Step(frame.DeltaTime);
        return true;
    }
}
