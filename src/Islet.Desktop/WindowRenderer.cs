using System.Diagnostics;
using System.Globalization;
using Islet.Desktop.Input;
using Islet.Desktop.Rendering;
using Islet.Desktop.UiDrawing;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Texts;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Draws the window's frame in the engine's render phase: chooses between drawing the world and the interface, the
/// interface over the kept view, or nothing (a still screen); saves the pictures asked for (the last frame of
/// --screenshot, a postcard, F12) and presents. Made once the window is open.
/// </summary>
internal sealed class WindowRenderer : IRenderBackend, IDisposable
{
    private readonly string dataDirectory;
    private readonly QualityGovernor quality;
    private readonly PollingFramePacer pacer;
    private readonly StillScreen stillScreen = new();
    private readonly ViewPicture viewPicture = new();
    private readonly ScreenshotNote screenshotNote = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private bool noteShown;
    private bool measurable;

    /// <summary>
    /// <paramref name="drawEveryFrame"/> (--draw-every-frame) draws the world in full every frame: no kept view, and no
    /// frame skipped for standing still, and no interface layer laid back from a kept picture.
    /// </summary>
    public WindowRenderer(string dataDirectory, QualityGovernor quality, PollingFramePacer pacer, bool drawEveryFrame)
    {
        this.dataDirectory = dataDirectory;
        this.quality = quality;
        this.pacer = pacer;
        stillScreen.Enabled = !drawEveryFrame;
        World = new WorldRenderer { StillViewEnabled = !drawEveryFrame };
        Interface = new UiRenderer();
        Interface.Pictures.Enabled = !drawEveryFrame;
    }

    public WorldRenderer World { get; }

    public UiRenderer Interface { get; }

    /// <summary>Off: every frame is drawn in full, still or not.</summary>
    public bool SkipsStillFrames
    {
        get => stillScreen.Enabled;
        set => stillScreen.Enabled = value;
    }

    /// <summary>Where the next frame is saved, drawn in full; null asks for no picture.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Whether the picture <see cref="ScreenshotPath"/> asked for was saved.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Whether the latest <see cref="Render"/> presented a frame; a still screen presents few.</summary>
    public bool Presented { get; private set; }

    public void Render(Engine engine)
    {
        Presented = false;
        DisplaySettings display = engine.Global<DisplaySettings>();
        FrameDraw draw = ChooseDraw(engine, display);
        if (draw == FrameDraw.Nothing)
        {
            quality.Frame(display, 0f);
            measurable = false;
            return;
        }

        DrawFrame(engine, draw);
        Presented = true;

        // Only a full frame that follows a presented one measures what a frame costs.
        quality.Frame(display, measurable && draw == FrameDraw.Full ? Raylib.GetFrameTime() : 0f);
        measurable = true;
    }

    public void Dispose()
    {
        viewPicture.Dispose();
        World.Dispose();
        Interface.Dispose();
    }

    /// <summary>Gathers the world and the interface of the frame and decides what of them to draw.</summary>
    private FrameDraw ChooseDraw(Engine engine, DisplaySettings display)
    {
        WorldChange world = World.Prepare(engine);
        bool interfaceChanged = Interface.Record(engine);

        // The note fades on its own, and the frame after it must take it off the screen.
        bool noteShowing = screenshotNote.Showing;
        interfaceChanged |= noteShowing || noteShown;
        noteShown = noteShowing;
        if (ScreenshotPath is not null || engine.Global<PictureRequest>().IsPending)
        {
            stillScreen.AskFull();
        }

        var shape = new ScreenShape(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.HasFocus, display.Version, display.ResolvedQuality);
        return stillScreen.Decide(engine.Input, shape, world, interfaceChanged, viewPicture.Kept, clock.Elapsed.TotalSeconds);
    }

    private void DrawFrame(Engine engine, FrameDraw draw)
    {
        Raylib.BeginDrawing();
        if (draw == FrameDraw.Full)
        {
            World.Draw(engine);
            if (!stillScreen.KeepsWorld || !viewPicture.Keep(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
            {
                viewPicture.Drop();
            }
        }
        else
        {
            viewPicture.LayBack(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Interface.Draw();
        if (ScreenshotPath is string asked)
        {
            ScreenshotSaved = SaveScreenshot(engine, asked, fresh: false) is not null;
            ScreenshotPath = null;
        }

        if (engine.Global<PictureRequest>().TryTake(out string pictureName))
        {
            if (SaveScreenshot(engine, Path.Combine(dataDirectory, pictureName), fresh: true) is string saved)
            {
                screenshotNote.Show(GameText.Of(engine), saved);
            }
        }

        if (ControlTable.Screenshot.WentDown(engine.Input))
        {
            string stamp = Clock.UtcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            if (SaveScreenshot(engine, Path.Combine(dataDirectory, "screenshot-" + stamp + ".png"), fresh: true) is string path)
            {
                screenshotNote.Show(GameText.Of(engine), path);
            }
        }

        screenshotNote.Draw(Interface);
        pacer.Present();
    }

    /// <summary>Saves the frame drawn so far, returning where; called before it is presented, while the back buffer holds it.</summary>
    private static string? SaveScreenshot(Engine engine, string path, bool fresh)
    {
        // Draws still queued in the batch are not in the back buffer yet.
        Rlgl.DrawRenderBatchActive();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            engine.Logger.Error("Could not save the screenshot to " + path + ": " + exception.Message);
            return null;
        }

        Image image = ScreenCapture.Take();
        try
        {
            string? saved = ScreenshotFile.Save(image, path, fresh, engine.Logger);
            if (saved is not null)
            {
                engine.Logger.Info("Screenshot saved to " + saved);
            }

            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
