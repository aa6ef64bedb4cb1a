using System.Globalization;
using System.Runtime.InteropServices;
using Islet.Desktop.Audio;
using Islet.Desktop.Input;
using Islet.Desktop.Locations;
using Islet.Desktop.Rendering;
using Islet.Desktop.UiDrawing;
using Islet.Game.Audio;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Owns the engine and the window and runs the frame loop: resize, step, draw world and UI, present. Headless runs
/// use the same loop without a window, drawing or sound.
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
    private WorldRenderer? worldRenderer;
    private UiRenderer? uiRenderer;
    private RaylibIconRenderer? iconRenderer;
    private RaylibAudioBackend? audioBackend;
    private bool windowOpen;
    private bool audioOpen;
    private DisplayApplier? displayApplier;
    private bool screenshotSaved;
    private readonly RaylibInputSource? windowInput;
    private PollingFramePacer? pacer;
    private readonly StillScreen stillScreen = new();
    private readonly ViewPicture viewPicture = new();
    private bool noteShown;
    private readonly ScreenshotNote screenshotNote = new();

    private GameHost(CommandLine options, string dataDirectory, Engine engine, RaylibInputSource? windowInput)
    {
        this.options = options;
        this.dataDirectory = dataDirectory;
        this.windowInput = windowInput;
        Engine = engine;
        stillScreen.Enabled = !options.DrawEveryFrame;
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
        get => stillScreen.Enabled;
        set => stillScreen.Enabled = value;
    }

    /// <summary>The world renderer once the window is open.</summary>
    internal WorldRenderer? World => worldRenderer;

    /// <summary>The interface renderer once the window is open.</summary>
    internal UiRenderer? Interface => uiRenderer;

    /// <summary>
    /// Creates the engine for a command line: data directory, seed, development build, screen size, the scene list
    /// and the launch options the game reads. Throws <see cref="CommandLineException"/> for a scene that is unknown
    /// or does not run on its own, and for a screenshot asked of a run without a window.
    /// </summary>
    public static GameHost Create(CommandLine options, string dataDirectory, IInputSource? input = null)
    {
        RaylibInputSource? windowInput = input is null && !options.Headless && !options.Autoplay ? new RaylibInputSource(new RaylibInputDevice()) : null;
        var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            // Only --dev: the README's run command is a Debug build, and players must not meet the debug panel.
            IsDevelopmentBuild = options.Dev,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            // The autoplay player drives the game through simulated input, window or not.
            InputSource = input ?? (IInputSource?)windowInput ?? new SimulatedInput(),
        });
        SceneList.Define(engine);
        GameContentCache.Of(engine).Directory = ContentLocator.Find();
        LaunchOptions launch = LaunchOptions.Of(engine);
        launch.Autoplay = options.Autoplay;
        launch.ReportPath = options.Report is null ? null : Path.GetFullPath(options.Report);
        launch.Seed = options.Seed;
        launch.FixedDeltaTime = options.FixedDt;

        if (options.SceneName is string name && (engine.Scenes.IndexOf(name) < 0 || !SceneList.RunsOnItsOwn(name)))
        {
            string problem = engine.Scenes.IndexOf(name) < 0
                ? "unknown scene '" + name + "'"
                : "the scene '" + name + "' does not run on its own; start without --scene to play";
            string known = string.Join(", ", SceneList.StandaloneNames(engine));
            engine.Dispose();
            throw new CommandLineException(problem + " (scenes: " + known + ")");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            engine.Dispose();
            throw new CommandLineException("--screenshot needs a window; nothing is drawn with --headless");
        }

        return new GameHost(options, dataDirectory, engine, windowInput);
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

            int first = options.SceneName is null ? SceneList.BootSceneIndex : Engine.Scenes.IndexOf(options.SceneName);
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
            if (options.Screenshot is not null && !screenshotSaved)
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
        iconRenderer?.Dispose();
        viewPicture.Dispose();
        worldRenderer?.Dispose();
        uiRenderer?.Dispose();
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
        // Ctrl+C and a polite kill end the loop normally, so the store is written and the window closed.
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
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

        RaylibLog.Install(options.Verbose);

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
        pacer = new PollingFramePacer(windowInput);
        displayApplier.WindowOpened(pacer);

        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audioOpen = true;
            audioBackend = new RaylibAudioBackend();
            Engine.Audio = audioBackend;
        }
        else
        {
            Engine.Logger.Warning("No sound device: the game runs silent.");
        }

        worldRenderer = new WorldRenderer { StillViewEnabled = !options.DrawEveryFrame };
        uiRenderer = new UiRenderer();
        Engine.Ui.TextMetrics = uiRenderer;
        iconRenderer = new RaylibIconRenderer(worldRenderer, uiRenderer.Textures);
        Engine.IconRenderer = iconRenderer;
        return true;
    }

    private void RunHeadless()
    {
        float dt = options.FixedDt ?? HeadlessDeltaTime;
        while (!stopRequested && !Engine.QuitRequested)
        {
            Engine.Step(dt);
            FramesRun++;
            if (options.Frames is int limit && FramesRun >= limit)
            {
                break;
            }
        }
    }

    private void RunWindowed()
    {
        bool focused = true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double stepAt = 0;
        bool measurable = false;
        while (!stopRequested && !Engine.QuitRequested && !Raylib.WindowShouldClose())
        {
            displayApplier!.Update();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Engine.SetApplicationFocus(focused);
            }

            // The library measures its frame time from one presented frame to the next, and a still screen presents
            // none: the game's clock is the loop's own.
            double now = clock.Elapsed.TotalSeconds;
            float frameSeconds = (float)(now - stepAt);
            stepAt = now;
            Engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Engine.Step(options.FixedDt ?? frameSeconds);
            FramesRun++;
            bool last = options.Frames is int limit && FramesRun >= limit;

            // The keys of the frame just stepped, as the game saw them.
            if (Engine.Input.GetKeyDown(Key.F11))
            {
                displayApplier.ToggleFullscreen();
            }

            // A long frame of stepping must not swallow a quick click: read the events once more before drawing.
            pacer!.PollNow();

            FrameDraw draw = ChooseDraw(last && options.Screenshot is not null, focused, now);
            if (draw != FrameDraw.Nothing)
            {
                DrawFrame(draw, last);

                // Only a full frame that follows a presented one measures what a frame costs.
                quality.Frame(Engine.Global<DisplaySettings>(), measurable && draw == FrameDraw.Full ? Raylib.GetFrameTime() : 0f);
                measurable = true;
                FramesDrawn++;
                FrameDrawn?.Invoke();
            }
            else
            {
                quality.Frame(Engine.Global<DisplaySettings>(), 0f);
                measurable = false;
            }

            FrameEnded?.Invoke();
            if (last)
            {
                break;
            }

            pacer.WaitForNextFrame();
        }
    }

    /// <summary>Gathers the world and the interface of the frame just stepped and decides what of them to draw.</summary>
    private FrameDraw ChooseDraw(bool screenshot, bool focused, double now)
    {
        WorldChange world = worldRenderer!.Prepare(Engine);
        bool interfaceChanged = uiRenderer!.Record(Engine);

        // The note fades on its own, and the frame after it must take it off the screen.
        bool noteShowing = screenshotNote.Showing;
        interfaceChanged |= noteShowing || noteShown;
        noteShown = noteShowing;
        if (screenshot)
        {
            stillScreen.AskFull();
        }

        DisplaySettings display = Engine.Global<DisplaySettings>();
        var shape = new ScreenShape(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), focused, display.Version, display.ResolvedQuality);
        return stillScreen.Decide(Engine.Input, shape, world, interfaceChanged, viewPicture.Kept, now);
    }

    private void DrawFrame(FrameDraw draw, bool last)
    {
        Raylib.BeginDrawing();
        if (draw == FrameDraw.Full)
        {
            worldRenderer!.Draw(Engine);
            if (!stillScreen.KeepsWorld || !viewPicture.Keep(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
            {
                viewPicture.Drop();
            }
        }
        else
        {
            viewPicture.LayBack(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        uiRenderer!.Draw();
        if (last && options.Screenshot is not null)
        {
            screenshotSaved = SaveScreenshot(Path.GetFullPath(options.Screenshot));
        }

        if (Engine.Input.GetKeyDown(Key.F12))
        {
            string stamp = Clock.UtcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = Path.Combine(dataDirectory, "screenshot-" + stamp + ".png");
            if (SaveScreenshot(path))
            {
                screenshotNote.Show(path);
            }
        }

        screenshotNote.Draw();

        // The library saves its own screenshot in EndDrawing when F12 went down in its latest poll; one more
        // poll here (after the drawing is flushed) leaves it no fresh F12 to see. Ours is in the data directory.
        Rlgl.DrawRenderBatchActive();
        pacer!.PollNow();
        Raylib.EndDrawing();
    }

    /// <summary>Saves the frame drawn so far; called before EndDrawing, while the back buffer holds the finished frame.</summary>
    private bool SaveScreenshot(string path)
    {
        // Draws still queued in the batch are not in the back buffer yet.
        Rlgl.DrawRenderBatchActive();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Logger.Error("Could not save the screenshot to " + path + ": " + exception.Message);
            return false;
        }

        Image image = ScreenCapture.Take();
        try
        {
            if (Raylib.ExportImage(image, path))
            {
                Engine.Logger.Info("Screenshot saved to " + path);
                return true;
            }

            Engine.Logger.Error("Could not save the screenshot to " + path);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
